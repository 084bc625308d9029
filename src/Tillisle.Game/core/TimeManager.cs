using Tillisle.Engine.Core;

namespace Tillisle.Game.Core;

/// <summary>
/// The game clock: whole UTC seconds from the game server, advanced one second per real second.
/// Its values are readable from anywhere; they belong to the running world, so every test starts at 0.
/// </summary>
public sealed class TimeManager : Component
{
    private sealed class ClockState
    {
        public int unixTimeNow;
        public int alterTime;
        public int loginTime;
        public bool HasInit;
        public Action? onNewDay;
    }

    private static ClockState State
    {
        get
        {
            var runtime = Runtime.Current;
            var state = runtime.Get<ClockState>();
            if (state == null) runtime.Register(state = new ClockState());
            return state;
        }
    }

    public static TimeManager? Instance => Runtime.CurrentOrNull?.Get<TimeManager>();

    /// <summary>The server time plus the seconds ticked since, plus the tester offset.</summary>
    public static int UnixTimeNow => State.unixTimeNow + State.alterTime;

    /// <summary>A server time has arrived since the clock started.</summary>
    public static bool HasInit => State.HasInit;

    /// <summary>The tester offset in seconds.</summary>
    public static int alterTime
    {
        get => State.alterTime;
        set => State.alterTime = value;
    }

    public static int loginTime
    {
        get => State.loginTime;
        set => State.loginTime = value;
    }

    public static void SubscribeNewDayEvent(Action action) => State.onNewDay += action;

    /// <summary>Sets the clock as a server answer would, without the component (tools and tests).</summary>
    public static void SetServerTime(int unixTime)
    {
        State.unixTimeNow = unixTime;
        State.HasInit = true;
    }

    /// <summary>Advances the clock by whole seconds (the ticking routine's step).</summary>
    internal static void Tick(int seconds = 1) => State.unixTimeNow += seconds;

    internal static void RaiseNewDay() => State.onNewDay?.Invoke();

    protected override void Awake()
    {
        if (Instance is { } existing && existing.Alive && existing != this)
        {
            GameObject.Destroy();
            return;
        }
        Runtime.Register(this);
        Runtime.Scenes.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy() => Runtime.Unregister(this);
}
