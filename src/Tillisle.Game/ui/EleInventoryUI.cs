using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.UI;
using Tillisle.Game.Core;
using Tillisle.Game.Data;

namespace Tillisle.Game.UI;

/// <summary>
/// One storage cell: the item's icon and how many are held. Below the item's unlock level the icon is
/// grey, or the cell is hidden for special items and tools marked to hide while locked.
/// </summary>
public sealed class EleInventoryUI : Component, IMessageHandle
{
    public static readonly Vector2 CellSize = new(120, 132);

    public Image? icon;
    public Label? text;
    /// <summary>999 for an id whose kind has no unlock level.</summary>
    public int unlockLevel = 999;
    public string Id { get; private set; } = "";

    private DataController? Data => this.GetManager<DataController>();
    private ConfigController? Config => this.GetManager<ConfigController>();
    private int PlayerLevel => Data?.Level ?? 0;

    /// <summary>Whether the icon is drawn grey (locked and shown).</summary>
    public bool IsGrey => icon?.Grey == true;

    public void Init(string id)
    {
        Id = id;
        GameObject.SetActive(true);
        unlockLevel = 999;
        var config = Config;
        if (config != null && id.Length > 0)
        {
            unlockLevel = id[0] switch
            {
                'm' => config.GetMaterialData(id)?.unlockLevel ?? 999,
                't' => config.GetToolData(id)?.unlockLevel ?? 999,
                's' => config.GetSpecialItemData(id)?.unlockLevel ?? 999,
                _ => 999,
            };
        }
        this.GetManager<SpriteController>()?.GetIconSprite(id, s =>
        {
            if (Alive && icon != null && Id == id) icon.Sprite = s;
        });
        UpdateQuantity();
        CheckUnlock();
    }

    public void UpdateQuantity()
    {
        if (text != null) text.Text = "<b>" + (Data?.GetItem(Id) ?? 0) + "</b>";
    }

    /// <summary>Special items, and tools marked to hide while locked, show only once unlocked; the rest turn grey.</summary>
    public void CheckUnlock()
    {
        var unlocked = PlayerLevel >= unlockLevel;
        var hides = Id.StartsWith("s_", StringComparison.Ordinal)
            || (Id.StartsWith("t_", StringComparison.Ordinal) && Config?.GetToolData(Id) is { hideIfLock: true });
        if (hides)
        {
            GameObject.SetActive(unlocked);
            return;
        }
        if (icon != null) icon.Grey = !unlocked;
    }

    /// <summary>The bubble's cell is always in colour; it greys again when the bubble closes.</summary>
    public void ShowInfo()
    {
        if (icon != null) icon.Grey = false;
        InfoInventory.Instance?.Init(this, RectTransform.Of(GameObject).ScreenRect, CheckUnlock);
    }

    public void Handle(Message message)
    {
        if (message.type == OrvMessageType.OnMiningResource) UpdateQuantity();
    }

    protected override void OnEnable() => this.GetManager<MessageManager>()?.AddSubscriber(OrvMessageType.OnMiningResource, this);
    protected override void OnDisable() => this.GetManager<MessageManager>()?.RemoveSubscriber(OrvMessageType.OnMiningResource, this);

    /// <summary>A cell under <paramref name="holder"/>: a light tile taking taps, the icon, the count at its foot.</summary>
    public static EleInventoryUI Create(RectTransform holder)
    {
        var back = Ui.Panel(holder, "Cell", Color.White.WithAlpha(0.55f), CellSize, 16);
        var cell = back.AddComponent<EleInventoryUI>();
        back.AddComponent<Button>().OnClick.AddListener(cell.ShowInfo);
        back.AddComponent<ButtonAudioClick>();
        cell.icon = Ui.Image(back, "Icon", Color.White);
        cell.icon.RectTransform.Stretch(18, 34, 18, 8);
        cell.icon.PreserveAspect = true;
        cell.icon.HitTarget = false;
        cell.text = Ui.Label(back, "Count", "", 24, Palette.Text);
        cell.text.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(CellSize.X, 32), new Vector2(0, 18));
        return cell;
    }
}
