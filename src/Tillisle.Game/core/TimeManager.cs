using System.Collections;
using System.Globalization;
using Tillisle.Engine.Core;
using Tillisle.Game.Data;
using Tillisle.Engine.Routines;
using Tillisle.Game.Services;

namespace Tillisle.Game.Core;

/// <summary>
/// The game clock: whole UTC seconds from the game server, advanced one second per real second.
/// Its values are readable from anywhere; they belong to the running world, so every test starts at 0.
/// </summary>
public sealed class TimeManager : Component
{
    /// <summary>How long a fetch may wait, for the game-server client and for its answer, before it counts as failed.</summary>
    public const float ConnectTimeoutSeconds = 15f;
    /// <summary>Away this long or longer on an island, the player goes through the reset scene.</summary>
    public const int AwayResetSeconds = 3601;

    private sealed class ClockState
    {
        public int unixTimeNow;
        public int alterTime;
        public int loginTime;
        public bool HasInit;
        public Action? onNewDay;
        public Action? onPlayedMinute;
        public Action<string> loadSceneInstantly = name =>
        {
            if (SceneController.Instance is { } scenes) scenes.LoadSceneInstantly(name);
            else Runtime.Current.Scenes.LoadSceneAsync(name);
        };
        public Func<BuildVersion?> getRemoteVersion = () => FirebaseServiceController.Instance?.GetVersion() ?? ShippedBuild.Read(Runtime.Current);
        public Func<BuildVersion?> getShippedVersion = () => ShippedBuild.Read(Runtime.Current);
        public Action<string> openUrl = url => ExternalLinks.Open(Runtime.Current, url);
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

    public static TimeManager? Instance => SingleInstance.Get<TimeManager>();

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

    /// <summary>The clock at the last pause of the app; 0 until the first pause.</summary>
    public static int loginTime
    {
        get => State.loginTime;
        set => State.loginTime = value;
    }

    public static void SubscribeNewDayEvent(Action action) => State.onNewDay += action;

    /// <summary>Removes a new-day listener; an object that goes with its scene removes its own.</summary>
    public static void UnsubscribeNewDayEvent(Action action) => State.onNewDay -= action;

    // ---- seams the game wires at boot (kept per world, like the clock) ----
    /// <summary>Adds one played minute to the player record.</summary>
    internal static Action? OnPlayedMinute
    {
        get => State.onPlayedMinute;
        set => State.onPlayedMinute = value;
    }

    /// <summary>Replaces every scene by the named one at once.</summary>
    internal static Action<string> LoadSceneInstantly
    {
        get => State.loadSceneInstantly;
        set => State.loadSceneInstantly = value;
    }

    /// <summary>The build record remote configuration asks for (the shipped one until remote configuration serves it).</summary>
    internal static Func<BuildVersion?> GetRemoteVersion
    {
        get => State.getRemoteVersion;
        set => State.getRemoteVersion = value;
    }

    internal static Func<BuildVersion?> GetShippedVersion
    {
        get => State.getShippedVersion;
        set => State.getShippedVersion = value;
    }

    /// <summary>The system's URL opener, through the world's shell.</summary>
    internal static Action<string> OpenUrl
    {
        get => State.openUrl;
        set => State.openUrl = value;
    }

    /// <summary>Sets the clock as a server answer would, without the component (tools and tests).</summary>
    public static void SetServerTime(int unixTime)
    {
        State.unixTimeNow = unixTime;
        State.HasInit = true;
    }

    /// <summary>Advances the clock by whole seconds (the ticking routine's step).</summary>
    internal static void Tick(int seconds = 1) => State.unixTimeNow += seconds;

    /// <summary>Every listener runs, each on its own: one that fails does not keep the day from the others.</summary>
    internal static void RaiseNewDay()
    {
        if (State.onNewDay is not { } listeners) return;
        foreach (var listener in listeners.GetInvocationList().Cast<Action>())
        {
            try { listener(); }
            catch (Exception e) { Runtime.Current.Log.Exception(e, "A new-day listener failed"); }
        }
    }

    /// <summary>The connection popup; it covers the screen while visible.</summary>
    public ReconnectPopup popupReconnect { get; } = new();

    private Routine? fetchRoutine;
    private int fetchNumber;

    protected override void Awake()
    {
        if (!SingleInstance.Register(this, surviveScenes: true)) return;
        popupReconnect.onRetry = Reconnect;
        popupReconnect.onUpdate = OnClickUpdate;
    }

    protected override void OnDestroy() => SingleInstance.Unregister(this);

    protected override void Start()
    {
        popupReconnect.Show(GameUtils.GetTranslateText("Connecting to Server"), GameUtils.GetTranslateText("Connecting") + "...",
            retry: false, update: false);
        State.HasInit = false;
        StartFetch();
        StartRoutine(PlayTime());
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) loginTime = UnixTimeNow;
        else StartFetch();
    }

    // ---- fetching ----
    private void StartFetch()
    {
        StopRoutine(fetchRoutine);
        fetchRoutine = StartRoutine(Fetch(++fetchNumber));
    }

    private IEnumerator Fetch(int number)
    {
        var deadline = Runtime.Time.RealTime + ConnectTimeoutSeconds;
        APIController? api;
        while ((api = this.GetManager<APIController>()) == null)
        {
            if (Runtime.Time.RealTime >= deadline)
            {
                OnFailToRetrieve("The game server is not available");
                yield break;
            }
            yield return new WaitForSecondsRealtime(0.1f);
        }

        var answered = false;
        api.GetServerTime(time =>
        {
            answered = true;
            if (IsLatest(number)) UpdateTime(time);
        }, error =>
        {
            answered = true;
            if (IsLatest(number)) OnFailToRetrieve(error);
        });

        // The client has its own time-out; this one also covers an answer that never comes back.
        while (!answered)
        {
            if (Runtime.Time.RealTime >= deadline)
            {
                OnFailToRetrieve("Connection timed out");
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>An answer to a fetch that a newer one replaced is ignored; a late answer to the latest is welcome.</summary>
    private bool IsLatest(int number) => number == fetchNumber && Alive;

    /// <summary>A server time arrived.</summary>
    public void UpdateTime(int time)
    {
        var hadTime = State.HasInit;
        var before = UnixTimeNow;
        State.HasInit = true;
        popupReconnect.Hide();
        State.unixTimeNow = time;
        StopAllRoutines();
        StartRoutine(Ticking());
        StartRoutine(PlayTime());

        // A date change while paused would otherwise go unannounced until the next midnight.
        if (hadTime && DayOf(UnixTimeNow) > DayOf(before)) RaiseNewDay();

        CheckVersion();
        CheckAway();
    }

    private void CheckVersion()
    {
        var remote = GetRemoteVersion();
        var shipped = GetShippedVersion();
        if (remote is { forceUpdate: 1 } && shipped != null && IsOlderVersion(shipped.version, remote.version))
            popupReconnect.Show(GameUtils.GetTranslateText("New version"), GameUtils.GetTranslateText("Update game to continue!!!"),
                retry: false, update: true);
    }

    private void CheckAway()
    {
        var scene = Runtime.Scenes.ActiveScene.Name.ToLowerInvariant();
        if (!scene.Contains("map", StringComparison.Ordinal) || loginTime < 1) return;
        if ((long)UnixTimeNow - loginTime < AwayResetSeconds) return;
        loginTime = UnixTimeNow;
        LoadSceneInstantly(Constants.SceneName.RESET);
    }

    private void OnFailToRetrieve(string message)
    {
        Runtime.Log.Error("Zarvo: " + message);
        popupReconnect.Show(GameUtils.GetTranslateText("Connection Error"), GameUtils.GetTranslateText("Connection Detail"),
            retry: true, update: false);
    }

    public void ShowUnexpectedError(string error) =>
        popupReconnect.Show("Unexpected Error", error, retry: true, update: false);

    /// <summary>The Retry button: a new fetch, or on a tester device the device's own clock.</summary>
    public void Reconnect()
    {
        if (FirebaseServiceController.isTester) UpdateTime((int)DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        else StartFetch();
    }

    /// <summary>The Update button: the game's store page.</summary>
    public void OnClickUpdate() => OpenUrl(ExternalLinks.StorePage(ServiceSettings.For(Runtime).packageId));

    // ---- routines ----
    private IEnumerator Ticking()
    {
        var day = DayOf(UnixTimeNow);
        Tick();
        // Steps keep to whole real seconds from the start, so uneven frames do not slow the clock.
        var next = Runtime.Time.RealTime + 1;
        while (true)
        {
            yield return new WaitUntil(() => Runtime.Time.RealTime >= next - 1e-9);
            var today = DayOf(UnixTimeNow);
            if (today != day)
            {
                day = today;
                RaiseNewDay();
            }
            Tick();
            next += 1;
            // Back from the background: the time away is not ticked; the next server time covers it.
            if (Runtime.Time.RealTime > next) next = Runtime.Time.RealTime + 1;
        }
    }

    private IEnumerator PlayTime()
    {
        while (true)
        {
            yield return new WaitForSeconds(60f);
            OnPlayedMinute?.Invoke();
        }
    }

    // ---- rules ----
    private static long DayOf(int unixTime) => (long)Math.Floor(unixTime / 86400.0);

    /// <summary>The shipped build is older than the remote one; versions that cannot be compared count as current.</summary>
    public static bool IsOlderVersion(string? shipped, string? remote) =>
        TryVersionNumber(shipped, out var a) && TryVersionNumber(remote, out var b) && a < b;

    /// <summary>"1.2.10b5" reads as 1 × 1,000,000 + 2 × 1,000 + 10: the text before the first "b", three numbers.</summary>
    public static bool TryVersionNumber(string? version, out long number)
    {
        number = 0;
        if (string.IsNullOrEmpty(version)) return false;
        var cut = version.IndexOf('b', StringComparison.Ordinal);
        var parts = (cut >= 0 ? version[..cut] : version).Split('.');
        if (parts.Length < 3) return false;
        var n = new int[3];
        for (var i = 0; i < 3; i++)
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out n[i])) return false;
        number = n[0] * 1_000_000L + n[1] * 1_000L + n[2];
        return true;
    }
}
