using System.Globalization;
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Grid;
using Tillisle.Engine.Tweens;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;

namespace Tillisle.Game.World;

/// <summary>
/// What every building kind shares: its id and saved record (one per id and island), a skin per level,
/// the tap (bounce, reachability, the kind's panel), the upgrade offer, the level-up show, the walk-grid
/// cells it blocks, and the finish-now price and countdown text of the timed kinds.
/// </summary>
public abstract class BuildingObject : MoveableObject, ITouchableGridObject, IMapObject
{
    public const string IDLE = "Idle";
    public const string WORKING = "Working";

    /// <summary>Above this many seconds left, finishing now costs gems.</summary>
    public const int FreeFinishSeconds = 30;
    public const int SecondsPerGem = 300;
    public const int FogClearRange = 6;

    public bool hasFunctionPanel = true;
    public GameObject? arrowFindHolder;
    public bool needPathExist;
    public string id = "";
    public ObjectTemplate? fxUpgrade;
    public List<AnimatorStateController> levelSkins = new();
    public AnimatorStateController? currentSkin;
    public CharacterName mainCharacter = CharacterName.Peter;

    /// <summary>The rejection of the last upgrade check: 0 at the top level, 1 below the unlock level, 2 quest open.</summary>
    public const int RejectMaxLevel = 0, RejectLevel = 1, RejectQuest = 2;

    public string ID => id;
    public string Id => id;

    protected DataController? Game => this.GetManager<DataController>();
    protected ConfigController? Config => this.GetManager<ConfigController>();
    protected MessageManager? Bus => this.GetManager<MessageManager>();
    protected static MapManager? Map => MapManager.Instance;
    protected WorldUi Ui => WorldUi.Current;

    /// <summary>The saved record of this id on the current island (made at level −1 when missing).</summary>
    public BuildingState? State => Game?.CurrentMap == null ? null : Game.GetBuildingState(id);

    public int Level => State?.level ?? -1;

    public int MaxLevel => Config?.GetBuildingMaxLevel(id) ?? 0;

    /// <summary>The row of the current level (levels below 1 read the level-1 row); none when missing.</summary>
    public BuildingData? CurrentData => Config?.GetBuildingData(id, Level);

    // ---- placing ----

    public override void Init(Vector2Int cellPos)
    {
        base.Init(cellPos);
        // A new building takes the place of whatever grew there: the minerals go one frame later.
        this.DelayInvoke(DeactivateMineralsUnder, 0);
        ActivateSkin(Level);
        currentSkin?.PlayAnimation(IDLE);
    }

    public override void CreateGridObject()
    {
        var game = Game;
        Map?.SubscribeBuilding(this);
        Init(area.position);
        if (game == null) return;
        game.CreateBuilding(id, Cell(area.position));
        game.GetAchievement(AchievementType.BuildHouse, id).count = 0;
        Bus?.SendMessage(new Message(OrvMessageType.OnBuildHouse, [id, 0, this]));
        ActivateSkin(0);
        game.SaveData(true);
    }

    /// <summary>A building from the shop shows the look it is bought for while it is being placed.</summary>
    public override void OnStartBuilding()
    {
        ActivateSkin(1);
        base.OnStartBuilding();
    }

    public override void UpdatePosition()
    {
        var game = Game;
        if (game == null) return;
        game.UpdateBuildingPosition(id, Cell(area.position));
        game.SaveData(true);
    }

    protected static Vector2IntSerializable Cell(Vector2Int c) => new(c.X, c.Y);

    /// <summary>Characters walk on the border ring of a building; only the inner cells block them.</summary>
    public override void SubscribeObstacle() =>
        IsometricPathFinding.Instance?.SubscribeObstacle(GridBuildSystem.GetCenterCells(area.AllPositionsWithin), GameObject);

    public override void UnsubscribeObstacle() =>
        IsometricPathFinding.Instance?.UnsubscribeObstacle(GridBuildSystem.GetCenterCells(area.AllPositionsWithin), GameObject);

    public override void OnPointerDown()
    {
        if (canMove) base.OnPointerDown();
    }

    public override void OnPointerUp()
    {
        if (canMove) base.OnPointerUp();
    }

    // ---- tapping ----

    public virtual void OnClick()
    {
        if (Manager?.IsMovingState() == true) return;
        HarvestSteps.Bounce(avatarHolder);
        if (needPathExist && !MainCharacterCanReach())
        {
            Ui.Toast("Can not find path yet");
            return;
        }
        OpenFunctionPanel();
    }

    private bool MainCharacterCanReach()
    {
        var worker = CharacterController.Instance?.GetCharacter(mainCharacter);
        return worker != null && worker.CanMoveTo(area.AllPositionNextTo);
    }

    public GameObject GetWorldObject() => GameObject;

    public Vector3 GetRenderPosition() => (avatarHolder ?? GameObject).Position;

    /// <summary>The kind's answer to a tap; the upgrade popup's activate button and the tutorial call it directly.</summary>
    public abstract void OpenFunctionPanel();

    // ---- skins ----

    protected void ActivateSkin(int level)
    {
        foreach (var skin in levelSkins) skin.GameObject.SetActive(false);
        if (levelSkins.Count == 0) return;
        currentSkin = levelSkins[Math.Clamp(level, 0, levelSkins.Count - 1)];
        currentSkin.GameObject.SetActive(true);
    }

    // ---- upgrades ----

    /// <summary>Whether the next level may be built now; <paramref name="rejectId"/> says why not (−1 when it may).</summary>
    public bool CanUpgrade(out int rejectId)
    {
        var (next, row) = NextLevel();
        if (next == Level || row == null)
        {
            // A missing next-level row reads as the top: there is nothing to build.
            rejectId = RejectMaxLevel;
            return false;
        }
        var game = Game;
        if ((game?.gameData.level ?? 0) < row.unlockLevel)
        {
            rejectId = RejectLevel;
            return false;
        }
        if (game?.HasQuestCompleted(row.unlockQuest) == true)
        {
            rejectId = -1;
            return true;
        }
        rejectId = RejectQuest;
        return false;
    }

    public (bool isMaxLevel, int unlockLevel) GetUpgradeInfo()
    {
        var (next, row) = NextLevel();
        var isMax = next == Level || row == null;
        var need = row?.unlockLevel ?? 0;
        return (isMax, (Game?.gameData.level ?? 0) < need ? need : 0);
    }

    private (int next, BuildingData? row) NextLevel()
    {
        var next = Math.Clamp(Level + 1, 0, MaxLevel);
        return (next, Config?.GetBuildingData(id, next));
    }

    /// <summary>Opens the upgrade popup when the next level is allowed, else the toast that says why not.</summary>
    protected bool OfferUpgrade(Action? beforeOpen = null, Action? afterOpen = null)
    {
        if (CanUpgrade(out var reject))
        {
            beforeOpen?.Invoke();
            WorldUi.Call(Ui.OpenUpgrade == null ? null : () => Ui.OpenUpgrade(id, true), "the upgrade popup");
            afterOpen?.Invoke();
            return true;
        }
        ToastRejection(reject);
        return false;
    }

    protected void ToastRejection(int reject)
    {
        switch (reject)
        {
            case RejectMaxLevel: Ui.Toast("Coming Soon"); break;
            case RejectLevel: Ui.Toast("unlock_at_level", GetUpgradeInfo().unlockLevel); break;
            default: Ui.Toast("Not unlocked"); break;
        }
    }

    /// <summary>The level-up show; the record already holds the new level.</summary>
    public virtual void LevelUp()
    {
        Squash();
        ActivateSkin(Level);
        currentSkin?.PlayAnimation(IDLE);
        HarvestSteps.PlayEffect(fxUpgrade, GameObject.Position);
        CloudManager.Instance?.CheckCloudActive(area.position, FogClearRange);
    }

    /// <summary>The look squashes down after half a second and springs back.</summary>
    protected void Squash()
    {
        var look = avatarHolder;
        if (look == null) return;
        Tweens.Kill(look);
        Tweens.To(look, () => look.LocalScale.Y, y => look.LocalScale = new Vector3(look.LocalScale.X, y, look.LocalScale.Z), 0.8f, 0.25f)
            .SetEase(Ease.Linear).SetDelay(0.5f)
            .OnComplete(() => Tweens.To(look, () => look.LocalScale.Y, y => look.LocalScale = new Vector3(look.LocalScale.X, y, look.LocalScale.Z), 1f, 0.25f).SetEase(Ease.OutBack));
    }

    /// <summary>An interstitial as a function panel opens, logged with the source "building" when shown.</summary>
    protected void ShowBuildingInterstitial() => Ui.ShowInterstitial?.Invoke("building");

    // ---- shared rules of the timed kinds ----

    /// <summary>Gems to finish now with that many seconds left: free at 30 s or less, else one per started 300 s.</summary>
    public static int FinishNowPrice(int secondsLeft) =>
        secondsLeft <= FreeFinishSeconds ? 0 : (int)MathF.Ceiling(secondsLeft / (float)SecondsPerGem);

    /// <summary>The finish-now flow: takes the price (or opens the gem offer when short) and finishes.</summary>
    public bool TryFinishNow(int secondsLeft, string source, Action forceComplete)
    {
        var price = FinishNowPrice(secondsLeft);
        var game = Game;
        if (price > 0)
        {
            if (game == null) return false;
            if (game.Gem < price)
            {
                WorldUi.Call(Ui.OpenGemShop, "the gem offer");
                return false;
            }
            GameUtils.LogGemSpend(source, price);
            game.Gem -= price;
        }
        forceComplete();
        return true;
    }

    /// <summary>"5h07m", "12m05s" or "45s" for the seconds left.</summary>
    public static string CountdownText(int r)
    {
        var c = CultureInfo.InvariantCulture;
        if (r > 3600) return string.Format(c, "{0}h{1:00}m", r / 3600, r % 3600 / 60);
        if (r > 60) return string.Format(c, "{0}m{1:00}s", r / 60, r % 60);
        return string.Format(c, "{0}s", Math.Max(0, r));
    }

    /// <summary>The price label beside the countdown: the gem price, or the translated "Free" with no gem icon.</summary>
    public static (string text, bool showGem) PriceLabel(int secondsLeft) =>
        secondsLeft > FreeFinishSeconds
            ? (FinishNowPrice(secondsLeft).ToString(CultureInfo.InvariantCulture), true)
            : (GameUtils.GetTranslateText("Free"), false);
}
