using Tillisle.Engine.Core;
using Tillisle.Game.Services;

namespace Tillisle.Game.Data;

/// <summary>
/// The save trigger: runs the game-data check about every 5 s of game time and on every pause and
/// resume; on pause and resume it first asks for a cloud post, at most once a minute.
/// </summary>
public sealed class DataControllerDelaySaver : Component
{
    public const float CheckInterval = 5f;
    public const float CloudPostInterval = 60f;

    /// <summary>The check to run (the manager's <c>CheckSaveData</c>).</summary>
    public Action? onAfterFrame;

    /// <summary>Asks the cloud service to post the player record and the current island; replaceable in tests.</summary>
    public Action cloudPost = PostDataToCloud;

    /// <summary>Game time of the last cloud post.</summary>
    public float postDataTimeStamp;

    /// <summary>Game time of the last check.</summary>
    public float LocalDataTimeStamp { get; set; }

    private float GameTime => (float)Runtime.Time.Time;

    public void Init(Action onAfterFrame)
    {
        this.onAfterFrame = onAfterFrame;
        postDataTimeStamp = GameTime;
        LocalDataTimeStamp = GameTime;
    }

    protected override void LateUpdate()
    {
        if (GameTime - LocalDataTimeStamp > CheckInterval) onAfterFrame?.Invoke();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (GameTime - postDataTimeStamp > CloudPostInterval)
        {
            cloudPost();
            postDataTimeStamp = GameTime;
        }
        onAfterFrame?.Invoke();
    }

    /// <summary>Closing the window is a desktop player's last chance: write what changed.</summary>
    protected override void OnApplicationQuit() => onAfterFrame?.Invoke();

    /// <summary>
    /// The cloud post of the player record and the current island. It does nothing without a signed-in
    /// player, so it is asked for regardless of sign-in.
    /// </summary>
    public static void PostDataToCloud() => FirebaseServiceController.Instance?.PostData(false);
}
