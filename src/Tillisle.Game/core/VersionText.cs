using System.Collections;
using Tillisle.Engine.Core;
using Tillisle.Engine.Routines;
using Tillisle.Engine.UI;
using Tillisle.Game.Services;

namespace Tillisle.Game.Core;

/// <summary>Shows the shipped build version, and a second later the player segment after a "t".</summary>
public sealed class VersionText : Component
{
    /// <summary>The player segment, 0 to 6.</summary>
    public static Func<int> PlayerSegment = () => ManagerContainer.Instance?.GetManager<PlayerClassifyController>()?.GetPlayerClassifyLevel() ?? 0;

    protected override void Start() => StartRoutine(Show());

    private IEnumerator Show()
    {
        var label = GetComponent<Label>();
        if (label == null) yield break;
        label.Text = ShippedBuild.Version(Runtime);
        yield return new WaitForSecondsRealtime(1f);
        label.Text += "t" + PlayerSegment();
    }
}
