using Tillisle.Engine.Audio;
using Tillisle.Engine.Core;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;

namespace Tillisle.Game.UI;

/// <summary>
/// One requirement row of the bridge popup: the item, how many are held against how many are needed, and
/// what can be done about it: deliver it from the bag, buy what is missing with gems, or go and find it.
/// A delivered row shows its tick and stays that way.
/// </summary>
public sealed class UpgradeBridgeElement : Component, IMessageHandle
{
    public const string Short = "#E42C26";
    public const string Needed = "#7A1916";
    public const string Enough = "#04951A";

    public int elementIndex;
    public UpgradeBridgeUI? owner;
    public Image? icon;
    public Label? textName;
    public Label? textQuantity;
    public Label? textGem;
    public GameObject? btnUse;
    public GameObject? btnUseGem;
    public GameObject? btnFind;
    public GameObject? tickComplete;
    public AudioClip? finishGemClip = GameSounds.Get(GameSounds.Collect);

    public string id = "";
    public int requirement;
    public bool isCompleted;

    private bool listening;

    private DataController? Data => this.GetManager<DataController>();
    private ConfigController? Config => this.GetManager<ConfigController>();
    private MessageManager? Bus => this.GetManager<MessageManager>();

    public int Held => Data?.GetItem(id) ?? 0;

    /// <summary>Gems for <paramref name="count"/> units at a price per unit, rounded up once; decimal, so 0.4 × 5 is 2, not 3.</summary>
    public static int MissingPrice(float perUnit, int count) => count <= 0 ? 0 : (int)Math.Ceiling((decimal)perUnit * count);

    public void Init(string itemId, int amount, bool completed)
    {
        id = itemId;
        requirement = amount;
        isCompleted = completed;
        tickComplete?.SetActive(completed);
        btnUse?.SetActive(false);
        btnUseGem?.SetActive(false);
        btnFind?.SetActive(false);
        textQuantity?.GameObject.SetActive(!completed);
        if (textName != null) textName.Text = "<b>" + GameUtils.GetTranslateText("name_" + itemId) + "</b>";
        this.GetManager<SpriteController>()?.GetIconSprite(itemId, s =>
        {
            if (Alive && icon != null && id == itemId) icon.Sprite = s;
        });
        GameObject.SetActive(true);
        Refresh();
    }

    /// <summary>Redraws the count and the buttons of a row still waiting for its items.</summary>
    public void Refresh()
    {
        if (isCompleted) return;
        var held = Held;
        var enough = held >= requirement;
        if (textQuantity != null)
            textQuantity.Text = enough
                ? "<b><color=" + Enough + ">" + held + "/" + requirement + "</color></b>"
                : "<b><color=" + Short + ">" + held + "</color>/<color=" + Needed + ">" + requirement + "</color></b>";
        var perUnit = Config?.GetItemCost(id) ?? 0;
        var price = MissingPrice(perUnit, requirement - held);
        if (textGem != null)
        {
            // Red while the gems do not cover it; the tap then leads to the gem shop.
            var short_ = (Data?.Gem ?? 0) < price;
            textGem.Text = "<b>" + (short_ ? "<color=" + Short + ">" + price + "</color>" : price.ToString()) + "</b>";
        }
        btnUse?.SetActive(enough);
        // An item without a gem price cannot be bought; finding it is the way.
        btnUseGem?.SetActive(!enough && perUnit > 0);
        btnFind?.SetActive(!enough);
    }

    protected override void OnEnable()
    {
        if (listening || Bus is not { } bus) return;
        bus.AddSubscriber(OrvMessageType.OnMiningResource, this);
        bus.AddSubscriber(OrvMessageType.OnDataChange, this);
        listening = true;
    }

    protected override void OnDisable()
    {
        if (!listening) return;
        Bus?.RemoveSubscriber(OrvMessageType.OnMiningResource, this);
        Bus?.RemoveSubscriber(OrvMessageType.OnDataChange, this);
        listening = false;
    }

    public void Handle(Message message) => Refresh();

    // ---- the row's buttons ----

    public void OnClickUse()
    {
        // A row is paid once, however quickly it is tapped again.
        if (isCompleted || Data is not { } data) return;
        if (data.GetItem(id) < requirement)
        {
            Refresh();
            return;
        }
        data.RemoveItem(id, requirement);
        Activate();
    }

    public void OnClickUseGem()
    {
        if (isCompleted || Data is not { } data) return;
        var missing = requirement - data.GetItem(id);
        if (missing <= 0)
        {
            btnUse?.SetActive(true);
            btnUseGem?.SetActive(false);
            return;
        }
        var perUnit = Config?.GetItemCost(id) ?? 0;
        if (perUnit <= 0) return;
        var price = MissingPrice(perUnit, missing);
        if (price > data.Gem)
        {
            owner?.OnClickClose();
            UIPlay.Instance?.OnClickAddGem();
            return;
        }
        data.AddItem(id, missing);
        GameUtils.LogGemSpend("buy_item_" + id, price);
        data.RemoveItem(Constants.ID.GEM_ID, price);
        data.RemoveItem(id, requirement);
        Activate();
        this.GetManager<AudioManager>()?.PlaySfx(finishGemClip);
        Bus?.SendMessage(new Message(OrvMessageType.OnDataChange));
    }

    public void OnClickFindSource()
    {
        owner?.OnClickClose();
        Runtime.Get<Progression.IItemSourceFinder>()?.FindSource(id);
    }

    private void Activate()
    {
        tickComplete?.SetActive(true);
        textQuantity?.GameObject.SetActive(false);
        btnUse?.SetActive(false);
        btnUseGem?.SetActive(false);
        btnFind?.SetActive(false);
        isCompleted = true;
        owner?.OnRowDelivered(elementIndex);
    }
}
