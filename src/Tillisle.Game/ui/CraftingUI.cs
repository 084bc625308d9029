/*
 * Runs the crafting popup for one building at a time. Init opens it, fills cards and slots and
 * stores idBuilding, which the later methods read. A drag then goes from OnDragElement through
 * Update, which moves the picture and judges the drop, to ConfirmCrafting, which either starts the
 * item through Craft or opens the missing-items popup with BuyThenCraft as a callback.
 * currentToolDrag carries the item's id along that path. Changes to the queue are announced as
 * OnAlterCrafting, and Handle redraws the slots from the stored queue, so the slots hold no queue
 * of their own.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Tweens;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Tillisle.Game.World;
using ProceduralArt = Tillisle.Game.Core.Art.ProceduralArt;

namespace Tillisle.Game.UI;

/// <summary>
/// The panel of a crafting building: the items its level can make as cards, the building's queue in its
/// slots, and crafting by dragging a card onto the queue. Missing requirements go to the missing-items
/// popup, which buys them and then starts the item. Arrows move to the island's other workshops.
/// </summary>
public sealed partial class CraftingUI : Component, IPopup, IMessageHandle
{
    public const string TemplateKey = "Popups/CraftingUI";
    public const string FirstCraftTool = "t_08";
    public const int PointerNumber = 4;
    public const int PointerMaxLevel = 4;
    public const float DragFollowRate = 30f;
    /// <summary>
    /// Init starts the bar at -92 + 300 = 208 above the screen's top edge. The bar is 168 high and
    /// hangs from its top, so its lower edge begins 40 out of view.
    /// </summary>
    public const float SlotBarDrop = 300f;

    public SlotCrafting[] slot = [];
    public GameObject? popup;
    public Image? toolDrag;
    public ToolDetails? toolDetail;
    public List<ToolUI> toolElements = new();
    public UpgradeButton? btnUpgrade;
    public GameObject? slotCraftingHolder;
    public GameObject? center, slotCraftZone;
    public string finishGemClip = GameSounds.Coin;
    public GameObject? btnReduceTime;
    public Label? textReduceTime, textTitle;
    /// <summary>The slot bar's face: it lights up while a dragged card is over a drop area.</summary>
    public Image? dropHighlight;
    public Label? dropHint;
    public GameObject? passiveTutObject;
    public string idBuilding = "";
    /// <summary>
    /// Keeps its value after the drag picture is hidden, because BuyThenCraft needs it once the
    /// missing items are bought.
    /// </summary>
    public string currentToolDrag = "";

    private DataController? Data => this.GetManager<DataController>();
    private ConfigController? Config => this.GetManager<ConfigController>();
    private MessageManager? Bus => this.GetManager<MessageManager>();

    public bool IsOpen => GameObject.ActiveSelf;
    /// <summary>
    /// There is no separate drag flag: hiding the picture ends the drag.
    /// </summary>
    public bool IsDragging => toolDrag?.GameObject.ActiveSelf == true;

    public void Initialize() { }

    /// <summary>
    /// Opens the popup, and also switches it to another building when GoToHouse calls it. Without
    /// the data or config manager it returns before anything is shown.
    /// </summary>
    public void Init(string idBuilding)
    {
        var data = Data;
        var config = Config;
        if (data == null || config == null) return;
        data.SortCraftToolByBuildingId(idBuilding);
        if (popup != null) PopupMotion.Open(GameObject, popup);
        // Must be set before SortSlot, CheckBtnReduceTimeActive and UpgradeButtonInit below, which
        // read the field and not the parameter.
        this.idBuilding = idBuilding;
        toolDetail?.Hide();
        toolDrag?.GameObject.SetActive(false);
        if (textTitle != null) textTitle.Text = "<b>" + GameUtils.GetTranslateText("name_" + idBuilding) + "</b>  Lv " + Math.Max(1, data.GetBuildingLevel(idBuilding));

        // The list from GetMaxBuildingData is sorted, then cut to what the current level allows. A
        // building without such data gives an empty list, and all cards are hidden.
        var items = GetSortedDataByUnlockLevel(config.GetMaxBuildingData(idBuilding)?.canCraft ?? []).Where(IsLevelBuildingEnough).ToList();
        for (var i = 0; i < toolElements.Count; i++)
        {
            if (i < items.Count && !string.IsNullOrEmpty(items[i])) toolElements[i].Init(items[i], OnClickElement, OnDragElement);
            else toolElements[i].GameObject.SetActive(false);
        }
        SortSlot();
        CheckBtnReduceTimeActive();
        UpgradeButtonInit();
        if (slotCraftingHolder != null)
        {
            var bar = RectTransform.Of(slotCraftingHolder);
            // An arrow click can call Init while the last drop is still running; the old tween
            // would pull against the new one.
            Tweens.Kill(bar);
            // The bar drops in from above the screen.
            bar.AnchoredPosition = new Vector2(0, -BarTop + SlotBarDrop);
            Tweens.Move(bar, new Vector2(0, -BarTop), 0.5f).SetEase(Ease.OutBack);
        }
        // The reward is in seconds and the text wants minutes: the fallback of 600 gives 10.
        if (textReduceTime != null)
            textReduceTime.Text = GameUtils.GetTranslateText("Reduce 10 minutes crafting", (WorldUi.Current.Ads?.GetAdsReward(Constants.AdsName.REDUCE_TIME) ?? 600) / 60);
        // Cards pop in one after another: the fourth waits 0.3 seconds and is done after 0.8.
        for (var i = 0; i < toolElements.Count; i++)
        {
            var card = toolElements[i].GameObject;
            Tweens.Kill(card);
            card.LocalScale = new Vector3(0, 0, 1);
            Tweens.Scale(card, Vector3.One, 0.5f).SetEase(Ease.OutBack).SetDelay(0.1f * i);
        }
        // The hint waits three seconds; DropPointer cancels it by the same method name.
        this.InvokeUnique(nameof(CheckSpawnPassiveTutorial), 3f);
    }

    /// <summary>A stable sort by opening level: items that open together keep the building's order.</summary>
    public List<string> GetSortedDataByUnlockLevel(IReadOnlyList<string> dataIds)
    {
        // An item without config data counts as level 0 and comes first. Items A, B, C with levels
        // 3, 1, 3 come out as B, A, C.
        var config = Config;
        return dataIds.Select((id, index) => (id, index, level: config?.GetToolData(id)?.unlockLevel ?? 0))
            .OrderBy(t => t.level).ThenBy(t => t.index).Select(t => t.id).ToList();
    }

    /// <summary>Whether the current level of the building that makes the item lists it.</summary>
    public bool IsLevelBuildingEnough(string id)
    {
        // An item that no building makes is refused.
        var from = Config?.GetToolCraftFrom(id);
        return from != null && Data?.GetCurrentBuildingData(from)?.canCraft.Contains(id) == true;
    }

    public void OnClickElement(ToolUI element)
    {
        foreach (var card in toolElements) card.SetSelectionActive(false);
        element.SetSelectionActive(true);
        toolDetail?.Init(element.ID);
    }

    public void OnDragElement(ToolUI element)
    {
        // While a picture is already out, further drag calls leave currentToolDrag alone. A card
        // above the player's level starts no drag, but is still selected below and shows its
        // details.
        if (!IsDragging && element.IsLevelPlayerEnough() && toolDrag != null)
        {
            currentToolDrag = element.ID;
            toolDrag.Sprite = ProceduralArt.Instance?.Icon(element.ID);
            // The picture starts on the card's centre, and Update lets it glide from there to the
            // pointer.
            PlaceAtScreen(toolDrag.RectTransform, RectTransform.Of(element.GameObject).ScreenRect.Center);
            toolDrag.GameObject.LocalScale = new Vector3(1, 1, 0);
            toolDrag.GameObject.SetActive(true);
        }
        OnClickElement(element);
    }

    protected override void Update()
    {
        if (!IsDragging || toolDrag == null) return;
        // The drag stands still while the missing-items popup is open.
        if (UIHolder.Instance?.GetPopup<ResourceMissingMultiple>()?.IsOpen == true) return;
        var input = Runtime.Input;
        if (!input.WentUp)
        {
            if (!input.IsDown) return;
            var rt = toolDrag.RectTransform;
            var at = rt.ScreenRect.Center;
            // The share of the remaining distance covered in this frame: 0.5 at 60 frames a
            // second, and 1 from 1/30 second upwards. The clamp stops a long frame from throwing
            // the picture past the pointer.
            var k = Math.Clamp(Runtime.Time.DeltaTime * DragFollowRate, 0, 1);
            PlaceAtScreen(rt, at + (input.Position - at) * k);
            ShowDropFeedback(IsOverDropArea());
            return;
        }
        // Hidden before the drop is judged, so the drag ends whatever the outcome.
        toolDrag.GameObject.SetActive(false);
        ShowDropFeedback(null);
        // A full queue turned the bar red while dragging; the drop itself is ignored.
        if (slot.All(s => s.ToolState != null)) return;
        if (IsOverDropArea()) ConfirmCrafting();
    }

    private bool IsOverDropArea()
    {
        // The pointer decides and not the picture, which may still lag behind it.
        var hits = UISystem.Of(Runtime).HitTest(Runtime.Input.Position);
        return hits.Any(h => h.GameObject == center || h.GameObject == slotCraftZone);
    }

    /// <summary>The slot bar glows green over a drop area, red when the queue is full; nothing when no drag.</summary>
    private void ShowDropFeedback(bool? over)
    {
        // The cases are tried in order: no drag gives the idle colour, and a full queue wins over
        // position, so the bar is red even with the card far away. With a free place the bar is
        // green over a drop area and DropWaiting elsewhere.
        var full = slot.All(s => s.ToolState != null);
        if (dropHighlight != null)
            dropHighlight.Color = over == null ? DropIdle : full ? Palette.Refusal : over.Value ? Palette.Primary : DropWaiting;
        if (dropHint != null)
            dropHint.Text = GameUtils.GetTranslateText(over != null && full ? "Queue full" : "Drag here to craft");
    }

    private static readonly Tillisle.Engine.Graphics.Color DropIdle = new(20, 24, 32, 150);
    private static readonly Tillisle.Engine.Graphics.Color DropWaiting = new(59, 141, 224, 200);

    public void ConfirmCrafting()
    {
        var data = Data;
        var row = Config?.GetToolData(currentToolDrag);
        if (data == null || row == null) return;
        // What is short of each requirement: needing 5 and holding 3 leaves 2, while holding 8
        // gives -3 and is filtered out.
        var missing = row.requirements
            .Select(r => new CountObject(r.id, r.Amount - data.GetItem(r.id)))
            .Where(m => m.Amount > 0).ToList();
        if (missing.Count > 0)
        {
            // Nothing is started or saved here; the item starts if the popup calls BuyThenCraft.
            UIHolder.Find<ResourceMissingMultiple>()?.Init(missing, BuyThenCraft, DropPointer, CheckSpawnPassiveTutorial);
            return;
        }
        // A refused start leaves before the save and keeps the hint.
        if (!Craft()) return;
        CheckBtnReduceTimeActive();
        data.SaveData(true);
        DropPointer();
    }

    private void BuyThenCraft()
    {
        if (!Craft()) return;
        this.GetManager<AudioManager>()?.PlaySfx(finishGemClip);
        Data?.SaveData(true);
    }

    private void DropPointer()
    {
        // Removes the marker on screen and also the check still waiting, which could otherwise put
        // up a new one after crafting has begun.
        if (passiveTutObject.IsAlive()) passiveTutObject!.Destroy();
        passiveTutObject = null;
        CancelInvoke(nameof(CheckSpawnPassiveTutorial));
    }

    /// <summary>
    /// Starts the dragged item when the building's queue has a free place. A fourth entry would be thrown
    /// away by the queue's limit with its ingredients taken, so a full queue starts nothing.
    /// </summary>
    private bool Craft()
    {
        var data = Data;
        if (data == null || string.IsNullOrEmpty(currentToolDrag)) return false;
        // The queue belongs to the building that makes the item; the open building is the fallback
        // when config names none.
        var building = Config?.GetToolCraftFrom(currentToolDrag) ?? idBuilding;
        if (data.GetCraftingToolsByBuildingId(building).Count >= DataController.MaxCraftQueue)
        {
            WorldUi.Current.Toast("Queue full");
            return false;
        }
        var entry = data.CraftTool(currentToolDrag);
        // Shortens the first craft of this item. Moving the creation time back by the whole craft
        // time, in seconds, makes the entry end at its original stamp: for 2 minutes it goes back
        // 120, and adding 120 again gives the stamp.
        if (entry.id == FirstCraftTool && data.GetAchievement(AchievementType.StartCrafting, FirstCraftTool).count <= 1)
            entry.timeStampCreate -= (Config?.GetToolData(FirstCraftTool)?.craftTime ?? 0) * 60;
        var workshop = MapManager.Instance?.GetBuildingById(idBuilding) as CraftingBuilding;
        this.GetManager<AudioManager>()?.PlaySfx(workshop?.craftingClip ?? GameSounds.Craft);
        // Sorted before the message goes out, because SortSlot fills the slots in the queue's
        // order.
        data.SortCraftToolByBuildingId(idBuilding);
        Bus?.SendMessage(new Message(OrvMessageType.OnAlterCrafting));
        toolDrag?.GameObject.SetActive(false);
        toolDetail?.Hide();
        return true;
    }

    public void CheckBtnReduceTimeActive()
    {
        if (btnReduceTime == null) return;
        var queue = Data?.GetCraftingToolsByBuildingId(idBuilding) ?? [];
        var ads = WorldUi.Current.Ads;
        var show = false;
        if (queue.Count > 0 && ads != null)
        {
            // The first entry alone decides. Created at 1000 with 5 minutes to run, it ends at
            // 1300, so at 1240 there are 60 seconds left. The button needs at least one second
            // left and an ad that is both allowed and ready.
            var first = queue[0];
            var craftTime = Config?.GetToolData(first.id)?.craftTime ?? 0;
            var left = first.timeStampCreate + craftTime * 60 - TimeManager.UnixTimeNow;
            show = left >= 1 && craftTime >= 1 && ads.CanShowAds(Constants.AdsName.REDUCE_TIME) && ads.IsRewardVideoAdsReady();
        }
        btnReduceTime.SetActive(show);
        // Logged on each pass that leaves the button visible, so an extra call to this method adds
        // a log entry.
        if (show) ads!.LogAdsShow(Constants.AdsName.REDUCE_TIME);
    }

    public void OnClickReduceTime()
    {
        var ads = WorldUi.Current.Ads;
        if (ads == null) return;
        ads.LogAdsClick(Constants.AdsName.REDUCE_TIME);
        ads.ShowVideoReward(() =>
        {
            ads.LogAdsView(Constants.AdsName.REDUCE_TIME);
            // Data and queue are read inside the callback, since the queue may have changed while
            // the video ran; an empty one ends it here.
            var data = Data;
            var queue = data?.GetCraftingToolsByBuildingId(idBuilding) ?? [];
            if (data == null || queue.Count == 0) return;
            var reward = ads.GetAdsReward(Constants.AdsName.REDUCE_TIME);
            var left0 = DataController.CraftTimeLeft(queue[0]);
            // Capped at what the first entry has left: with a reward of 600 and 240 left,
            // everything moves by 240. All entries move by the same amount, so the spacing between
            // them is kept.
            var shift = Math.Min(reward, left0);
            foreach (var entry in queue) entry.timeStampCreate -= shift;
            ads.OnWatchAdsCompleted(Constants.AdsName.REDUCE_TIME);
            data.SaveData(true);
            Bus?.SendMessage(new Message(OrvMessageType.OnAlterCrafting));
        }, () => { }, false);
    }

    public void OnClickGoToNextHouse() => GoToHouse(+1);

    public void OnClickGoToPreviousHouse() => GoToHouse(-1);

    private void GoToHouse(int step)
    {
        var data = Data;
        var map = MapManager.Instance;
        if (data == null || map == null) return;
        // Workshops at level 0 are not built and are skipped.
        var list = map.GetAllBuildingOnMap().Where(b => b is CraftingBuilding && data.GetBuildingLevel(b.Id) > 0).ToList();
        if (list.Count == 0) return;
        var i = list.FindIndex(b => b.Id == idBuilding);
        // Adding Count keeps the index from going negative: from place 0 of 3, a step back gives
        // (0 - 1 + 3) % 3 = 2. A building missing from the list counts as place 0, and a lone
        // workshop leads back to itself.
        var next = list[((i < 0 ? 0 : i) + step + list.Count) % list.Count];
        Init(next.Id);
        CameraController.Instance?.MoveTo(next.GameObject, new Vector3(0, 1, 0), 1f);
    }

    public void CheckSpawnPassiveTutorial()
    {
        // Level 4 still gets the hint and level 5 does not; missing data counts as 99 and blocks
        // it. One occupied slot is enough to block it too.
        if ((Data?.Level ?? 99) > PointerMaxLevel || passiveTutObject.IsAlive() || slot.Any(s => s.ToolState != null)) return;
        // Points at the first visible card, or at the whole panel when no card is shown.
        var first = toolElements.FirstOrDefault(c => c.GameObject.ActiveSelf);
        passiveTutObject = SpawnPointer(first?.GameObject ?? GameObject, PointerNumber);
    }

    public void SortSlot()
    {
        var queue = Data?.GetCraftingToolsByBuildingId(idBuilding) ?? [];
        for (var i = 0; i < slot.Length; i++)
        {
            // The object's name follows its content, so an occupied slot is found under its item's
            // id and not under "Slot0".
            slot[i].GameObject.Name = i < queue.Count ? queue[i].id : "Slot" + i;
            if (i < queue.Count) slot[i].Init(queue[i]);
            else slot[i].Hide();
        }
    }

    public void Close()
    {
        // A call while the popup is still moving is dropped, not postponed.
        if (popup == null || !PopupMotion.IsSettled(popup)) return;
        toolDrag?.GameObject.SetActive(false);
        PopupMotion.Close(GameObject, popup);
    }

    public static void CloseStatic() => UIHolder.Instance?.GetPopup<CraftingUI>()?.Close();

    public void Handle(Message message)
    {
        switch (message.type)
        {
            case OrvMessageType.OnDataChange:
                UpgradeButtonInit();
                break;
            case OrvMessageType.OnLevelUp:
                Close();
                break;
            case OrvMessageType.OnAlterCrafting:
                SortSlot();
                CheckBtnReduceTimeActive();
                break;
        }
    }

    /// <summary>
    /// Shared by OnEnable and OnDisable so that both cover the same types. A new case in Handle
    /// needs its type here as well, or it is not delivered.
    /// </summary>
    private static readonly OrvMessageType[] Listened = [OrvMessageType.OnDataChange, OrvMessageType.OnLevelUp, OrvMessageType.OnAlterCrafting];

    protected override void OnEnable()
    {
        foreach (var type in Listened) Bus?.AddSubscriber(type, this);
    }

    protected override void OnDisable()
    {
        foreach (var type in Listened) Bus?.RemoveSubscriber(type, this);
        DropPointer();
    }

    /// <summary>A numbered hint on an interface element, drawn as the pointing marker; none once its number is done.</summary>
    public static GameObject? SpawnPointer(GameObject target, int number)
    {
        var hint = Progression.PassiveTutorialObject.Spawn(target, number);
        if (hint == null) return null;
        // On the top-right corner, so the marker never hides what the element says.
        PointerMarker.Dress(hint.GameObject, new Vector2(1, 1));
        return hint.GameObject;
    }

    /// <summary>A child placed so its centre is at a screen point.</summary>
    public static void PlaceAtScreen(RectTransform child, Vector2 screen)
    {
        // Without a parent rectangle there is nothing to measure against, and the child stays
        // where it is.
        if (child.ParentRect is not { } layer) return;
        var local = layer.ScreenToLocal(screen);
        child.AnchorMin = child.AnchorMax = new Vector2(0.5f, 0.5f);
        child.Pivot = new Vector2(0.5f, 0.5f);
        // With the anchors in the middle, positions count from the parent's centre: for a centre
        // at (400, 300), the local point (500, 300) becomes (100, 0).
        child.AnchoredPosition = local - layer.Rect.Center;
    }
}
