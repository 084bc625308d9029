using Tillisle.Engine.Core;
using Tillisle.Engine.UI;
using ProceduralArt = Tillisle.Game.Core.Art.ProceduralArt;

namespace Tillisle.Game.UI;

/// <summary>A place on the table in the dining popup: empty, or one food with a button to take it back.</summary>
public sealed class SlotEating : Component
{
    public Image? icon;
    public GameObject? btnCancel;
    public GameObject? emptyMark;
    public Action? onClickCancel;

    public string Id { get; private set; } = "";

    public bool IsActive => !string.IsNullOrEmpty(Id);

    // A slot that comes into view forgets its action: reopening the popup runs none.
    protected override void OnEnable() => onClickCancel = null;

    public void Init(string id, Action onClickCancel)
    {
        Id = id;
        if (icon != null)
        {
            icon.Sprite = ProceduralArt.Instance?.Icon(id);
            icon.GameObject.SetActive(true);
        }
        btnCancel?.SetActive(true);
        emptyMark?.SetActive(false);
        this.onClickCancel = onClickCancel;
    }

    public void OnClickCancel()
    {
        Empty();
        var action = onClickCancel;
        onClickCancel = null;
        action?.Invoke();
    }

    public bool HasFood() => icon?.GameObject.ActiveSelf == true;

    public void OnEating()
    {
        Empty();
        onClickCancel = null;
    }

    private void Empty()
    {
        Id = "";
        icon?.GameObject.SetActive(false);
        btnCancel?.SetActive(false);
        emptyMark?.SetActive(true);
    }
}
