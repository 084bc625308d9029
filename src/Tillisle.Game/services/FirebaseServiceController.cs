using Tillisle.Engine.Core;

namespace Tillisle.Game.Services;

/// <summary>
/// The cloud-service component of the first scene: remote configuration, analytics, sign-in and the
/// cloud copy of the saves, against the game's back end. Its concerns live in partial files.
/// </summary>
public sealed partial class FirebaseServiceController : Component
{
    public static FirebaseServiceController? Instance => SingleInstance.Get<FirebaseServiceController>();

    /// <summary>True on a device listed in the remote "test_ids"; kept per world so tests start clean.</summary>
    public static bool isTester
    {
        get => Runtime.CurrentOrNull?.Get<TesterFlag>()?.Value ?? false;
        set
        {
            var runtime = Runtime.Current;
            var flag = runtime.Get<TesterFlag>();
            if (flag == null) runtime.Register(flag = new TesterFlag());
            flag.Value = value;
        }
    }

    private sealed class TesterFlag
    {
        public bool Value;
    }

    protected override void Awake()
    {
        if (!SingleInstance.Register(this, surviveScenes: true)) return;
        BeginStartup();
    }

    protected override void OnDestroy() => SingleInstance.Unregister(this);
}
