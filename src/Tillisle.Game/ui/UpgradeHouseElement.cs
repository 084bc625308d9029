using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;
using Tillisle.Game.Map;

namespace Tillisle.Game.UI;

/// <summary>
/// One requirement row of the upgrade popup: the item held against the amount needed, delivered from the
/// bag or bought with gems at the rounded-up price, or found on the island. A delivered row stays ticked.
/// </summary>
public sealed class UpgradeHouseElement : Component, IMessageHandle
{
    public int elementIndex;
    public Image? icon;
    public Label? textName, textQuantity, textGem;
    public Button? btnUse, btnUseGem, btnSearch;
    public GameObject? tickComplete;
    public string finishGemClip = GameSounds.Coin;
    public UpgradeHouseUI? owner;

    private string id = "";
    private int requirement;
    private bool isCompleted;

    public string ID => id;
    public bool IsCompleted => isCompleted;
    public bool HasEnoughItem => Held >= requirement;

    private DataController? Data => this.GetManager<DataController>();
    private int Held => Data?.GetItem(id) ?? 0;
    private float UnitCost => this.GetManager<ConfigController>()?.GetItemCost(id) ?? 0;

    /// <summary>Gems that buy what is missing: the unit price times the missing amount, rounded up.</summary>
    public int GemPrice => (int)MathF.Ceiling(UnitCost * Math.Max(0, requirement - Held));

    protected override void OnEnable() => this.GetManager<MessageManager>()?.AddSubscriber(OrvMessageType.OnMiningResource, this);

    protected override void OnDisable() => this.GetManager<MessageManager>()?.RemoveSubscriber(OrvMessageType.OnMiningResource, this);

    public void Init(string itemId, int amount, bool completed)
    {
        id = itemId;
        requirement = amount;
        isCompleted = completed;
        tickComplete?.SetActive(completed);
        if (textName != null) textName.Text = "<b>" + GameUtils.GetTranslateText("name_" + id) + "</b>";
        if (icon != null) icon.Sprite = null;
        this.GetManager<SpriteController>()?.GetIconSprite(id, s => { if (Alive && icon != null && id == itemId) icon.Sprite = s; });
        GameObject.SetActive(true);
        Refresh();
    }

    public void Handle(Message message)
    {
        if (message.type == OrvMessageType.OnMiningResource) Refresh();
    }

    /// <summary>The quantity text and which of use and buy shows.</summary>
    public void Refresh()
    {
        var held = Held;
        if (textGem != null) textGem.Text = "<b>" + GemPrice + "</b>";
        if (textQuantity != null)
        {
            textQuantity.GameObject.SetActive(!isCompleted);
            textQuantity.Text = held < requirement
                ? $"<color=#E42C26>{held}</color>/<color=#7A1916>{requirement}</color>"
                : $"<color=#04951A>{held}/{requirement}</color>";
        }
        SetShown(btnUse, !isCompleted && held >= requirement);
        SetShown(btnUseGem, !isCompleted && held < requirement);
        SetShown(btnSearch, !isCompleted);
    }

    private static void SetShown(Button? b, bool shown)
    {
        if (b != null) Panels.Holder(b).SetActive(shown);
    }

    public void OnClickUse()
    {
        var data = Data;
        // A second tap on a row already delivered takes nothing more.
        if (data == null || isCompleted || Held < requirement) return;
        data.RemoveItem(id, requirement);
        Activate();
    }

    public void OnClickUseGem()
    {
        var data = Data;
        if (data == null || isCompleted) return;
        var missing = requirement - Held;
        if (missing <= 0)
        {
            Refresh();
            return;
        }
        var price = GemPrice;
        if (price <= data.Gem)
        {
            data.AddItem(id, missing);
            GameUtils.LogGemSpend("buy_item_" + id, price);
            data.Gem -= price;
            data.RemoveItem(id, requirement);
            Activate();
            this.GetManager<AudioManager>()?.PlaySfx(finishGemClip);
            return;
        }
        owner?.OnClickClose();
        UIPlay.Instance?.OnClickAddGem();
    }

    /// <summary>The tutorial's delivery: whatever is held, even less than needed.</summary>
    public void ForceUpgrade()
    {
        var data = Data;
        if (data == null || isCompleted) return;
        // An empty bag gives nothing; the row is ticked all the same.
        if (Held > 0) data.RemoveItem(id, Held);
        Activate();
    }

    public void OnClickFindSource()
    {
        owner?.OnClickClose();
        MapManager.Instance?.FindSource(id);
        Data?.CompletePassiveTutorial(2);
        Data?.SaveData(true);
    }

    private void Activate()
    {
        isCompleted = true;
        tickComplete?.SetActive(true);
        Refresh();
        owner?.OnRowDelivered(elementIndex);
    }
}
