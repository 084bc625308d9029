using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Hosts;
using Tillisle.Engine.UI;
using Tillisle.Game;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Tillisle.Game.Progression;
using Tillisle.Game.UI;
using Tillisle.Game.World;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Game;

/// <summary>
/// The whole game on a data folder, played through its screen: clicks on buttons, trees and bubbles
/// land where a player's would. The local server answers in process, on the next frame.
/// </summary>
public sealed class PlayedGame : IDisposable
{
    /// <param name="serverTime">What the local server answers as the time, fixed; the wall clock when none.</param>
    /// <param name="campaignFolder">The cross-promotion campaigns the local server offers; none when null.</param>
    public PlayedGame(string folder, DateTimeOffset? serverTime = null, string? campaignFolder = null)
        : this(folder, TestGameServer.Options(autoPlay: true, campaignFolder), serverTime) { }

    /// <param name="overLoopback">The server answers over a real socket: frames leave it a moment between them.</param>
    public PlayedGame(string folder, GameOptions options, DateTimeOffset? serverTime = null, bool overLoopback = false)
    {
        Folder = folder;
        Host = new HeadlessHost(folder);
        GameBoot.Start(Host.Runtime, options);
        if (serverTime != null) ServerTime = serverTime;
        bool OnIsland() => Runtime.Scenes.ActiveScene.Name == "MAP_1" && MapManager.Instance?.HasLoadMap == true && TimeManager.HasInit;
        if (!(overLoopback ? StepUntilAnswered(OnIsland) : StepUntil(OnIsland)))
            throw new InvalidOperationException("island 1 was never reached");
        Host.StepSeconds(1);
    }

    public string Folder { get; }

    /// <summary>The local server's answer to the time; a later fetch (a resume) gets it too.</summary>
    public DateTimeOffset? ServerTime
    {
        get => Server.FixedTime;
        set => Server.FixedTime = value;
    }

    private TestGameServer Server => (TestGameServer)Tillisle.Game.Services.GameServerConnection.Of(Runtime)!.Server!;

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public DataController Data => ManagerContainer.Instance!.GetManager<DataController>()!;

    /// <summary>Sets the bag's count of an item, whatever the tutorials left in it.</summary>
    public void SetItem(string id, int amount)
    {
        Data.RemoveItem(id, Data.GetItem(id));
        Data.AddItem(id, amount);
    }
    public Character Peter => CharacterController.Instance!.GetCharacter(CharacterName.Peter)!;

    /// <summary>Steps until the condition holds, for at most this much stepped time.</summary>
    public bool StepUntil(Func<bool> done, double seconds = 600) => Host.StepUntil(done, (int)(seconds / Host.FrameSeconds));

    /// <summary>Steps frame by frame, giving answers over loopback a moment between frames; at most 20 000 frames.</summary>
    public bool StepUntilAnswered(Func<bool> done)
    {
        for (var i = 0; i < 20_000; i++)
        {
            if (done()) return true;
            Host.Step();
            Thread.Sleep(1);
        }
        return done();
    }

    public void Click(Vector2 screen)
    {
        Host.Click(screen);
        Host.Step();
    }

    /// <summary>Clicks the live, usable button under an object of that name.</summary>
    public bool ClickButton(string holderName)
    {
        var button = Runtime.FindObjectsOfType<Button>().FirstOrDefault(b => b.IsInteractable && (b.GameObject.Parent?.Name == holderName || b.GameObject.Name == holderName));
        if (button == null) return false;
        Click(button.RectTransform.ScreenRect.Center);
        return true;
    }

    public LevelupUI? LevelUp => UIHolder.Find<LevelupUI>();

    /// <summary>Where the tutorial's hand points now (its fingertip), while it shows.</summary>
    public Vector2? HandPoint => TutorialStepView.Instance?.HandPoints.Select(p => (Vector2?)p).FirstOrDefault();

    /// <summary>
    /// Taps where the tutorial's hand points, as a new player would, and waits for what the tap set going (the
    /// worker's harvest) to end. False when no hand shows.
    /// </summary>
    public bool FollowHand()
    {
        if (HandPoint is not { } point) return false;
        Click(point);
        Host.Step();
        if (Peter.IsHarvesting && !StepUntil(() => !Peter.IsHarvesting)) throw new InvalidOperationException("the worker never finished");
        return true;
    }

    /// <summary>
    /// Dialog lines, the level-up popup, an offer a quest opened and the running tutorials: dialogs are read to
    /// their end, offers closed, tutorials are followed by the hand alone. With <paramref name="followTutorials"/>
    /// false only their Continue is tapped.
    /// </summary>
    private static GameObject? OpenRatePrompt()
    {
        var holder = UIHolder.Instance;
        if (holder?.GetPopup<RatePanel>() is { } rate && rate.GameObject.ActiveSelf) return rate.GameObject;
        if (holder?.GetPopup<GoodRatePanel>() is { } good && good.GameObject.ActiveSelf) return good.GameObject;
        return null;
    }

    public void ClearTalk(bool closeLevelUp = true, bool followTutorials = true)
    {
        for (var i = 0; i < 40; i++)
        {
            if (LevelUp is { IsOpen: true } levelUp)
            {
                if (!closeLevelUp) return;
                // A dialog asked for meanwhile waits behind it; it can be closed after its guard.
                StepUntil(() => levelUp.canClose);
                ClickButton("LevelupContinue");
            }
            else if (!string.IsNullOrEmpty(DialogController.Instance?.CurrentDialogId)) ClickButton("DialogBox");
            else if (Runtime.FindObjectsOfType<SaleOffer>().FirstOrDefault(o => o.IsPopupOpen) is { popup: { } offer })
                Click(offer.GetComponentsInChildren<Button>().First(b => b.GameObject.Name == "Close").RectTransform.ScreenRect.Center);
            else if (OpenRatePrompt() is { } prompt)
            {
                // A rate prompt at a level-up: closed as a player who does not rate now would.
                Click(prompt.GetComponentsInChildren<Button>().First(b => b.GameObject.Name == "Close").RectTransform.ScreenRect.Center);
                Host.StepSeconds(0.6);
            }
            else if (followTutorials && TutorialController.Instance?.ActiveTutorial is { Length: > 0 })
            {
                // A step with nothing to tap is waiting for its time to pass.
                if (!FollowHand()) Host.StepSeconds(0.5);
            }
            else if (!followTutorials && TutorialController.Instance?.ActiveStep is ClickTutorialElement) ClickButton("Continue");
            else return;
            Host.StepSeconds(0.6);
        }
    }

    /// <summary>Closes the gem shop through its button; false when it was not open.</summary>
    public bool CloseGemShop()
    {
        var shop = UIHolder.Instance?.GetPopup<ShopPanel>();
        if (shop is not { IsOpen: true }) return false;
        Click(shop.popup!.GetComponentsInChildren<Button>().First(b => b.GameObject.Name == "Close").RectTransform.ScreenRect.Center);
        Host.StepSeconds(0.6);
        return !shop.IsOpen;
    }

    /// <summary>A standing mineral of that id in an open zone, nearest to the worker.</summary>
    public Mineral? Reachable(string id) =>
        Runtime.FindObjectsOfType<Mineral>()
            .Where(m => m.id == id && MapManager.Instance!.GetMineral(m.OriginPos) == (IMapMineral)m && MapManager.Instance.IsZoneUnlock(m.OriginPos))
            .Where(m => m.area.AllPositionNextTo.Any(c => Peter.CanMoveTo(c, out _)))
            .OrderBy(m => IsometricPathFinding.GetDistance(m.OriginPos, Peter.CellPos))
            .FirstOrDefault();

    /// <summary>
    /// Taps the mineral (<paramref name="height"/> above its foot: higher for a tall object with low ones in front),
    /// then its cost bubble, and waits for the worker to finish.
    /// </summary>
    public void Harvest(Mineral mineral, float height = 0.3f)
    {
        var camera = Camera.Main!;
        Click(camera.WorldToScreen(mineral.avatar!.GameObject.Position + new Vector3(0, height, 0)));
        var bubble = Runtime.FindObjectsOfType<HarvestMineralUI>().FirstOrDefault(b => b.IsShowing)
            ?? throw new InvalidOperationException($"no bubble over {mineral.id}");
        // The bubble takes taps on its collider, in the world above the object.
        var face = bubble.GetComponent<Tillisle.Engine.Physics.BoxCollider2D>()!;
        Click(camera.WorldToScreen(bubble.GameObject.Position + new Vector3(face.Offset, 0)));
        if (!Peter.IsHarvesting) throw new InvalidOperationException($"the bubble over {mineral.id} queued nothing");
        if (!StepUntil(() => !Peter.IsHarvesting)) throw new InvalidOperationException("the worker never finished");
        Host.StepSeconds(0.5);
    }

    /// <summary>What the tutorial points at first, else what a quest asks for, that the worker can reach.</summary>
    public Mineral? NextTarget()
    {
        var wanted = new[] { (TutorialController.Instance!.ActiveStep as TutorialElement)?.data.pointer ?? "" }
            .Concat(Data.CurrentMap!.questStates.Select(q => QuestTarget(q.id)));
        return wanted.Select(Reachable).FirstOrDefault(m => m != null);
    }

    private static string QuestTarget(string questId) =>
        ManagerContainer.Instance!.GetManager<ConfigController>()!.GetQuestData(1, questId)?.requirement?.id ?? "";

    public QuestState? Quest(string id) => Data.CurrentMap?.questStates.FirstOrDefault(q => q.id == id);

    public void Dispose()
    {
        Host.Dispose();
        LoggedErrors.AssertNoneUnexpected(Runtime);
    }
}
