/*
 * Runs one animal through hungry, growing and ripe, and moves its body about the pen. The stage is
 * held in animalState.timeStampFeed: 0 or less is hungry, anything above is a feeding time from
 * which TimeLeft is worked out. Init loads that state and starts two routines, Grow for ripening
 * and Wander for walking. OnClick picks Feed, Collect or the countdown panel by stage, and each
 * change of stage updates the bubbles. Init has to run before taps mean anything, since it sets
 * animalState and data.
 */
using System.Collections;
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.Grid;
using Tillisle.Engine.Routines;
using Tillisle.Engine.Tweens;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Tillisle.Game.Progression;

namespace Tillisle.Game.World;

/// <summary>
/// An animal in its pen: fed with its row's food it grows on the game clock, and a tap on it ripe collects its
/// reward and leaves it hungry again. Growing, it can be finished at once for gems. Between taps it wanders.
/// </summary>
public sealed class Animal : MoveableObject, ITouchableGridObject, IMapObject
{
    public const string IDLE = "Idle", TOUCH = "Touch", WALK = "Walk", EAT = "Eat";
    public const float GrowPanelSeconds = 3f;
    /// <summary>
    /// Limits only the flying icons; the full experience is still added.
    /// </summary>
    public const int MaxExpIcons = 30;

    public string id = "";
    /// <summary>The animal's own look, which walks inside the pen drawn by the avatar.</summary>
    public GameObject? body;
    public GameObject? panelHarvest;
    public BuildingCountdownPanel? panelGrow;
    public GameObject? panelHungry;
    public Label? textAnimalName;
    public AnimalState? animalState;
    public AnimalData? data;
    /// <summary>
    /// Not saved: Grow works it out again from the feeding time after each Init.
    /// </summary>
    public bool canHarvest;
    /// <summary>The state last played ("Idle", "Touch", "Walk", "Eat").</summary>
    public string playing = IDLE;
    /// <summary>
    /// The handles are kept so that a restart can stop the earlier routine; two loops at once would
    /// both set the bubbles or move the body.
    /// </summary>
    private Routine? growing;
    private Routine? wandering;
    private readonly Random random = new();

    public string Id => id;
    public string ID => id;
    private DataController? Game => this.GetManager<DataController>();
    private WorldUi Ui => WorldUi.Current;
    private MessageManager? Bus => this.GetManager<MessageManager>();

    public bool IsHungry => (animalState?.timeStampFeed ?? 0) <= 0;

    /// <summary>Seconds left to ripe by the game clock; 0 or less once ripe.</summary>
    public int TimeLeft => animalState == null || data == null ? 0 : animalState.timeStampFeed + data.harvestTime * 60 - TimeManager.UnixTimeNow;

    // The animal listens only for the end of a move (another object put down on it), never for its start.
    protected override void OnEnable()
    {
        // All bubbles start hidden, and Init or Grow then shows the one that fits the stage.
        Bus?.AddSubscriber(OrvMessageType.OnExitMovingState, this);
        panelGrow?.GameObject.SetActive(false);
        panelHarvest?.SetActive(false);
        panelHungry?.SetActive(false);
    }

    protected override void OnDisable() => Bus?.RemoveSubscriber(OrvMessageType.OnExitMovingState, this);

    public override void Init(Vector2Int cell)
    {
        base.Init(cell);
        // The bubbles take the pen's cell as their fog cell, and Init sets it again whenever the
        // animal is placed.
        foreach (var bubble in new[] { panelHungry, panelHarvest })
            if (bubble?.GetComponent<SingleRewardButton>() is { } button) button.fogCell = cell;
        if (avatarHolder != null)
        {
            // An existing cover is reused, so repeated Init calls do not stack them.
            var cover = avatarHolder.GetComponent<FogCover>() ?? avatarHolder.AddComponent<FogCover>();
            cover.cell = cell;
            cover.Refresh();
        }
        this.DelayInvoke(DeactivateMineralsUnder, 0);
        var game = Game;
        animalState = game?.GetAnimalState(id);
        data = this.GetManager<ConfigController>()?.GetAnimalData(id);
        canHarvest = false;
        panelGrow?.GameObject.SetActive(false);
        panelHarvest?.SetActive(false);
        panelHungry?.SetActive(IsHungry);
        MapManager.Instance?.SubscribeAnimal(this);
        // An animal that is on the map but was never counted as built is counted and announced
        // here. CreateGridObject raises the count before it calls Init, so a newly placed one does
        // not pass this test and is not announced twice.
        if (game != null && game.GetAchievement(AchievementType.BuildHouse, id).count <= 0)
        {
            game.GetAchievement(AchievementType.BuildHouse, id).count += 1;
            Bus?.SendMessage(new Message(OrvMessageType.OnBuildHouse, [id, 1, this]));
            game.SaveData(true);
        }
        // Picks up from the stored feeding time, so time spent away from the game counts toward
        // ripening.
        StartGrow();
        StopRoutine(wandering);
        wandering = StartRoutine(Wander());
    }


    /// <summary>
    /// Places a new animal. Its record has to be created before Init, which reads it back by id.
    /// </summary>
    public override void CreateGridObject()
    {
        var game = Game;
        if (game == null) return;
        PlaySound();
        MapManager.Instance?.SubscribeAnimal(this);
        game.CreateAnimal(id, Cell(area.position));
        game.GetAchievement(AchievementType.BuildHouse, id).count += 1;
        Bus?.SendMessage(new Message(OrvMessageType.OnBuildHouse, [id, 1, this]));
        Init(area.position);
        game.SaveData(true);
    }

    public override void UpdatePosition()
    {
        Game?.UpdateAnimalPosition(id, Cell(area.position));
        Game?.SaveData(true);
    }

    // Animals never block a path: workers may cross the pen.
    public override void SubscribeObstacle() { }

    /// <summary>
    /// Nothing to undo, because SubscribeObstacle registers nothing.
    /// </summary>
    public override void UnsubscribeObstacle() { }

    private static Vector2IntSerializable Cell(Vector2Int c) => new(c.X, c.Y);

    protected override void OnStartMoving()
    {
        base.OnStartMoving();
        // Ends any walk and puts the body back on the origin cell, since its target cell belongs
        // to the place the pen is leaving.
        StandAt(WorldPos);
    }

    private Vector3 WorldPos => CellMiddle(OriginPos);

    /// <summary>
    /// Adds half a cell's height to the cell's world position, 0.25 when no grid layout gives a
    /// size. BodyCell takes the same half off again, so the two must change together.
    /// </summary>
    private Vector3 CellMiddle(Vector2Int cell) => Grid.CellToWorld(cell) + new Vector3(0, (Grid.gridLayout?.CellSize.Y ?? 0.5f) / 2f, 0);

    /// <summary>The cell the animal's look stands on.</summary>
    public Vector2Int BodyCell => body == null ? OriginPos : Grid.WorldToCell(body.Position - new Vector3(0, (Grid.gridLayout?.CellSize.Y ?? 0.5f) / 2f, 0));

    private void StandAt(Vector3 at)
    {
        if (body == null) return;
        // The walk is stopped first, or its tween would carry the body away from the new position.
        Tweens.Kill(body);
        body.Position = at;
        PlayAnimation(IDLE);
    }

    public override void Handle(Message message)
    {
        base.Handle(message);
        // Passes only when the message's first item is another MoveableObject; the animal's own
        // move is skipped.
        if (message.type != OrvMessageType.OnExitMovingState || message.data is not [MoveableObject other, ..] || other == this) return;
        // The other object now covers the cell the body stands on, so the body steps back to the
        // pen's origin cell.
        if (other.area.AllPositionsWithin.Contains(BodyCell)) StandAt(WorldPos);
    }

    // ---- tapping ----

    public void OnClick()
    {
        // While something is being moved, taps belong to that and must not feed or collect.
        if (Manager?.IsMovingState() == true) return;
        // Stops a walk in progress so that the bounce does not run against it.
        if (body != null) Tweens.Kill(body);
        HarvestSteps.Bounce(body);
        PlayAnimation(TOUCH);
        if (animalState == null || data == null) return;
        // Hunger is tested first; after it only ripe and growing are left.
        if (animalState.timeStampFeed < 1)
        {
            Feed();
            PlaySound();
            return;
        }
        if (canHarvest)
        {
            Collect();
            return;
        }
        PlaySound();
        if (textAnimalName != null) textAnimalName.Text = "<b>" + GameUtils.GetTranslateText("name_" + id) + "</b>";
        // Sets the time at once; while the panel is open Grow renews it each second.
        panelGrow?.Show(TimeLeft);
        panelGrow?.GameObject.SetActive(true);
        this.DelayInvoke(HideGrowPanel, GrowPanelSeconds);
    }

    private void HideGrowPanel()
    {
        if (Alive) panelGrow?.GameObject.SetActive(false);
    }

    private void Collect()
    {
        var game = Game;
        if (game == null || data == null) return;
        var (used, capacity) = game.GetInventoryQuantity();
        // With a full bag nothing is changed, so the animal stays ripe and can be collected later.
        if (used >= capacity)
        {
            PlaySound();
            Ui.Toast("Max storage");
            return;
        }
        panelHungry?.SetActive(true);
        this.DelayInvoke(() => panelHarvest?.SetActive(false), 0);
        canHarvest = false;
        game.AddExp(data.exp);
        var from = GameObject.Position;
        if (data.reward != null) Ui.Fly(data.reward.id, from, 0);
        // One icon per point of experience, a tenth of a second apart: 12 points give 12 icons,
        // the last after 1.1 s, and 100 points give 30. A negative value gives none.
        for (var i = 0; i < Math.Min(Math.Max(data.exp, 0), MaxExpIcons); i++) Ui.Fly(Constants.ID.EXP_ID, from, i * 0.1f);
        Ui.Sound(GameSounds.Cluck);
        game.HarvestAnimal(id);
        game.SaveData(true);
    }

    /// <summary>Eats its food from the bag; short of it, the missing-items popup offers the rest.</summary>
    public void Feed()
    {
        var game = Game;
        if (game == null || data?.requirement is not { } food) return;
        var stock = game.GetItem(food.id);
        // Only the shortfall is asked for: with 1 in the bag and 3 needed the popup gets 2. The
        // animal stays hungry unless the popup calls FeedAfterBuying.
        if (stock < food.Amount)
        {
            if (Ui.ShowMissingItems == null) Runtime.Log.Warning("No missing-items popup to feed " + id);
            Ui.ShowMissingItems?.Invoke([new CountObject(food.id, food.Amount - stock)], FeedAfterBuying);
            return;
        }
        game.FeedAnimal(id);
        PlayAnimation(EAT);
        this.DelayInvoke(() => panelHungry?.SetActive(false), 0);
        // The first hen's first meal ripens at once, so the tutorial shows a collect straight away.
        if (id == Constants.ID.FIRST_ANIMAL_ID && game.GetAchievement(AchievementType.StartCrafting, id).count <= 1 && animalState != null)
            animalState.timeStampFeed -= data.harvestTime * 60;
        // Has to follow every change to the feeding time, because Grow reads it to decide whether
        // to wait.
        StartGrow();
        game.SaveData(true);
    }

    /// <summary>
    /// The continuation handed to the missing-items popup. It feeds without looking at the stock
    /// again, and records the whole meal, not only the bought part, under StartCrafting.
    /// </summary>
    private void FeedAfterBuying()
    {
        var game = Game;
        if (game == null || data?.requirement is not { } food) return;
        game.FeedAnimal(id);
        game.GetAchievement(AchievementType.StartCrafting, food.id).count += food.Amount;
        Bus?.SendMessage(new Message(OrvMessageType.OnStartCrafting, [food.id, food.Amount]));
        PlayAnimation(EAT);
        this.DelayInvoke(() => panelHungry?.SetActive(false), 0);
        StartGrow();
        Ui.Sound(GameSounds.Coin);
    }

    /// <summary>Finish now: a gem per started five minutes left, free at 30 s or less; then ripe at once.</summary>
    public void OnClickComplete()
    {
        // Only a growing animal can be finished; a hungry or ripe one would otherwise cost gems
        // for nothing.
        if (animalState == null || data == null || IsHungry || canHarvest) return;
        var price = BuildingObject.FinishNowPrice(TimeLeft);
        // A price of 0 skips the gem check, the log and the OnFinishTime message and goes straight
        // to ripe.
        if (price > 0)
        {
            var game = Game;
            if (game == null) return;
            // Too few gems opens the shop and ends here, with neither gems nor growth touched.
            if (game.Gem < price)
            {
                WorldUi.Call(Ui.OpenGemShop, "the gem offer");
                return;
            }
            GameUtils.LogGemSpend("reduce_time_animal", price);
            game.Gem -= price;
            Bus?.SendMessage(new Message(OrvMessageType.OnFinishTime, ["feed"]));
        }
        ForceComplete();
    }

    public void ForceComplete()
    {
        if (animalState == null) return;
        // A loop left waiting would wake within a second, find no time left and mark the animal
        // ripe again, even if it had been collected meanwhile.
        StopRoutine(growing);
        // 1 is the lowest value that does not count as hungry. As a feeding time it lies so far
        // back that TimeLeft is negative, so the animal is still ripe after a reload.
        animalState.timeStampFeed = 1;
        panelHarvest?.SetActive(true);
        panelGrow?.GameObject.SetActive(false);
        panelHungry?.SetActive(false);
        canHarvest = true;
        Game?.SaveData(true);
        Ui.Sound(GameSounds.Coin);
    }

    public void PlaySound() => Ui.Sound(GameSounds.Collect);

    /// <summary>
    /// Only records the name; no animation is started here.
    /// </summary>
    public void PlayAnimation(string name) => playing = name;

    private void EndMove() => PlayAnimation(IDLE);

    // ---- growing ----

    private void StartGrow()
    {
        StopRoutine(growing);
        growing = StartRoutine(Grow());
    }

    private IEnumerator Grow()
    {
        // A hungry animal has nothing to wait for, so the routine ends and leaves the bubbles
        // alone.
        if (animalState == null || data == null || IsHungry) yield break;
        canHarvest = false;
        panelHarvest?.SetActive(false);
        // The time left is read from the clock on each pass and not counted down, so a late
        // wake-up causes no drift. An animal already ripe skips the loop.
        while (TimeLeft > 0)
        {
            if (panelGrow != null && panelGrow.GameObject.ActiveSelf) panelGrow.Show(TimeLeft);
            yield return new WaitForSecondsRealtime(1f);
        }
        canHarvest = true;
        panelGrow?.GameObject.SetActive(false);
        panelHarvest?.SetActive(true);
    }

    // ---- wandering ----

    /// <summary>The farthest offset a walk goes from the pen's origin: it stays inside the pen.</summary>
    private int Reach => Math.Max(0, Math.Min(area.size.X, area.size.Y) - 1);

    /// <summary>
    /// Loops until Init stops it for a restart. Each pass begins with a wait of 3 to 5 seconds, so
    /// the continue below cannot spin without a pause.
    /// </summary>
    private IEnumerator Wander()
    {
        while (true)
        {
            yield return new WaitForSecondsRealtime(3f + (float)random.NextDouble() * 2f);
            if (Manager?.IsMovingState() == true || body == null) continue;
            var start = BodyCell;
            // The body can be outside the pen after the pen has moved; it is put back before a
            // target is chosen.
            if (!area.AllPositionsWithin.Contains(start))
            {
                StandAt(WorldPos);
                start = OriginPos;
            }
            // The upper bound of Next is exclusive, so offsets run from about half the reach to
            // the reach itself. A 3 by 3 pen has reach 2 and draws 1 or 2; with reach 0 only the
            // origin is possible.
            var targets = WanderTargets(OriginPos, Reach, random.Next((Reach + 1) / 2, Reach + 1), random.Next((Reach + 1) / 2, Reach + 1));
            foreach (var target in targets)
            {
                // Takes the first target that is not the current cell, and if there is none the
                // animal stays put until the next pass.
                if (target == start) continue;
                Move(target, 0.6f, EndMove);
                break;
            }
        }
    }

    /// <summary>The cells a wander walk tries, in order: out from the drawn offsets to the reach, then back down to the origin.</summary>
    public static IEnumerable<Vector2Int> WanderTargets(Vector2Int origin, int reach, int x0, int y0)
    {
        // With reach 2 and offsets 1 and 2 the order is (1,2), (2,2), then (0,1), (0,0). The
        // second pair of loops yields nothing when either drawn offset is 0.
        for (var x = x0; x <= reach; x++)
            for (var y = y0; y <= reach; y++) yield return origin + new Vector2Int(x, y);
        for (var x = x0 - 1; x >= 0; x--)
            for (var y = y0 - 1; y >= 0; y--) yield return origin + new Vector2Int(x, y);
    }

    /// <summary>Walks the animal's look to a cell of its pen in a straight line.</summary>
    public void Move(Vector2Int cell, float speed, Action? onReachDestination)
    {
        if (body == null) return;
        var from = body.Position;
        var to = CellMiddle(cell);
        // Replaces a walk still running, so that two tweens never pull on the body.
        Tweens.Kill(body);
        ChangePose(to - from);
        // Speed is in world units per second: 1.2 units at 0.6 take 2 seconds. The lower limit
        // avoids a zero duration when the body is already there.
        var seconds = Math.Max(0.05f, Vector3.Distance(from, to) / speed);
        Tweens.Move(body, to, seconds).OnComplete(() => onReachDestination?.Invoke());
    }

    private void ChangePose(Vector3 direction)
    {
        // The look faces left; walking right mirrors it.
        if (body?.FindChild("Look")?.GetComponent<SpriteRenderer>() is { } look) look.FlipX = direction.X > 0;
        PlayAnimation(WALK);
    }

    public GameObject GetWorldObject() => GameObject;

    /// <summary>
    /// The body may have walked away from the pen's origin, so its position is the one reported;
    /// without a body the pen's own is used.
    /// </summary>
    public Vector3 GetRenderPosition() => (body ?? GameObject).Position;
}
