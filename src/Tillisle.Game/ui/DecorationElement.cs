/*
 * Builds a shop card for one decoration and runs its purchase up to the placement on the map.
 * Create assembles the widgets, InitData binds the row with its icons and plain price, and Init
 * then refreshes the card from the player's level, coins and owned count, so InitData has to come
 * before Init. A tap goes through OnClick, which checks the lock and the funds and starts a
 * placement; the cost is taken later, in Pay, from the callback of the placement's confirmation.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;
using Tillisle.Game.World;

namespace Tillisle.Game.UI;

/// <summary>A build-shop card of a decoration: its price, and how many stand or wait in storage against the most allowed.</summary>
public sealed class DecorationElement : Component
{
    public Label? nameText, textPrice, textRequire, textQuantity;
    public Image? icon, iconCost;
    public GameObject? lockPanel, unlockPanel, bgUnlock;
    public Button? button;
    public DecorationData? row;

    private DataController? Data => this.GetManager<DataController>();
    private CountObject Cost => row?.cost ?? new CountObject(Constants.ID.COIN_ID, 0);
    /// <summary>
    /// A level equal to unlockLevel already unlocks. Without a data controller the level counts as
    /// 0, so a row with unlockLevel 1 or more reads as locked.
    /// </summary>
    private bool IsLocked => row != null && (Data?.Level ?? 0) < row.unlockLevel;

    public void InitData(DecorationData data)
    {
        row = data;
        // The sprite arrives through a callback, which may run after the card is gone, hence the
        // Alive check.
        this.GetManager<SpriteController>()?.GetIconSprite(data.id, s => { if (Alive && icon != null) icon.Sprite = s; });
        this.GetManager<SpriteController>()?.GetIconSprite(Cost.id, s => { if (Alive && iconCost != null) iconCost.Sprite = s; });
        if (textPrice != null) textPrice.Text = "<b>" + Cost.Amount + "</b>";
    }

    public void Init()
    {
        var data = Data;
        if (row == null || data == null) return;
        // Stored and standing copies count together: with maxQuantity 5, 2 in storage and 3 on the
        // map reach the limit and hide the card.
        var total = data.GetObjectInStorage(row.id).Amount + (MapManager.Instance?.GetAllDecorOnMapById(row.id).Count ?? 0);
        if (total >= row.maxQuantity)
        {
            GameObject.SetActive(false);
            return;
        }
        if (nameText != null) nameText.Text = "<b>" + GameUtils.GetTranslateText("name_" + row.id) + "</b>";
        // Only coin prices show the held amount: 40 coins against a cost of 100 gives a red
        // 40/100, and exactly 100 is green. Other currencies keep the plain price written by
        // InitData.
        if (Cost.id == Constants.ID.COIN_ID && textPrice != null)
        {
            var held = data.Coin;
            var colour = held < Cost.Amount ? "#E42923" : "#039519";
            textPrice.Text = $"<color={colour}>{held}</color>/{Cost.Amount}";
        }
        lockPanel?.SetActive(IsLocked);
        bgUnlock?.SetActive(!IsLocked);
        unlockPanel?.SetActive(!IsLocked);
        if (button != null) button.Interactable = !IsLocked;
        if (textRequire != null) textRequire.Text = GameUtils.GetTranslateText("Level_", row.unlockLevel);
        if (textQuantity != null) textQuantity.Text = total + "/" + row.maxQuantity;
        ShopCards.Appear(GameObject, () => icon?.Sprite != null && iconCost?.Sprite != null);
    }

    public void OnClick()
    {
        if (BuildingUI.Instance is { TakesTaps: false }) return;
        var data = Data;
        if (row == null || data == null) return;
        if (IsLocked)
        {
            WorldUi.Current.Toast("unlock_at_level", row.unlockLevel);
            return;
        }
        // Held in a local so that the callback charges the same cost that is checked here, even if
        // the card is bound to another row by then.
        var cost = Cost;
        if (data.GetItem(cost.id) < cost.Amount)
        {
            ShortOf(cost.id);
            return;
        }
        // Paid only for a placement the island recorded: a refused one costs nothing.
        PlacementSpawner.Spawn(Runtime, row.id, nameof(SavedObjectKind.Decoration), Vector3.Zero, ready: placed =>
            MoveObjectUI.Instance?.SubscribeYesCallBack(() => { if (placed is Decoration { IsPlaced: true }) Pay(cost); }));
        BuildingUI.Instance?.Close();
    }

    /// <summary>
    /// Reads the data controller afresh because it runs at confirmation, not at the tap. Gem and
    /// coin spending is logged; any other currency is removed without a log entry.
    /// </summary>
    private void Pay(CountObject cost)
    {
        var data = Data;
        if (data == null) return;
        data.RemoveItem(cost.id, cost.Amount);
        if (cost.id == Constants.ID.GEM_ID) GameUtils.LogGemSpend(cost.id, cost.Amount);
        else if (cost.id == Constants.ID.COIN_ID) GameUtils.LogCoinSpend(cost.id, cost.Amount);
    }

    private void ShortOf(string costId)
    {
        BuildingUI.Instance?.Close();
        // Gems come from the gem route; anything else from its source on the island.
        if (costId == Constants.ID.GEM_ID) UIPlay.Instance?.OnClickAddGem();
        else MapManager.Instance?.FindSource(costId);
    }

    public static DecorationElement Create(RectTransform holder)
    {
        var card = ShopCards.Card(holder, "DecorationElement", HouseElement.Size, out var face);
        var element = card.AddComponent<DecorationElement>();
        element.bgUnlock = ShopCards.Glow(face);
        element.icon = ShopCards.Picture(face, new Vector2(140, 120), new Vector2(0, 24));
        element.nameText = ShopCards.Name(face);
        element.textQuantity = ShopCards.Corner(face, "Quantity");
        element.textPrice = ShopCards.Price(face, null, out _);
        // The price label's parent becomes the unlock panel, so hiding that panel on a locked card
        // hides the price too.
        element.unlockPanel = element.textPrice.GameObject.Parent;
        element.iconCost = Ui.Image(face, "CostIcon", Tillisle.Engine.Graphics.Color.White);
        element.iconCost.RectTransform.Place(new Vector2(0, 0), new Vector2(34, 34), new Vector2(30, 18));
        element.iconCost.HitTarget = false;
        element.lockPanel = ShopCards.Lock(face, out var level);
        element.textRequire = level;
        element.button = card.AddComponent<Button>();
        element.button.OnClick.AddListener(element.OnClick);
        card.AddComponent<ButtonAudioClick>();
        return element;
    }
}
