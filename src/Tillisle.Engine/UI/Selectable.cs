using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;

namespace Tillisle.Engine.UI;

/// <summary>
/// A control the player can use. It tints its target graphic for pressed and disabled, and shrinks a
/// little while held so a press is felt.
/// </summary>
public abstract class Selectable : Component, IPointerPressHandler, IPointerReleaseHandler
{
    private Vector3 scaleBeforePress;
    private bool shrunk;

    public bool Interactable { get; set; } = true;
    /// <summary>The graphic that shows the state; the first graphic on the object unless set.</summary>
    public Graphic? TargetGraphic { get; set; }
    public Color PressedTint { get; set; } = new(200, 200, 200);
    public Color DisabledTint { get; set; } = new(150, 150, 150, 200);
    /// <summary>Scale while held; 1 for none.</summary>
    public float PressScale { get; set; } = 0.95f;

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>Usable now: enabled, interactable, and no canvas group above says otherwise.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && CanvasGroup.InteractableAt(GameObject);

    public bool IsPressed { get; private set; }

    protected internal override void Awake() => RectTransform.Of(GameObject);

    protected internal override void LateUpdate()
    {
        var target = TargetGraphic ?? GetComponent<Graphic>();
        if (target == null) return;
        target.StateTint = !IsInteractable ? DisabledTint : IsPressed ? PressedTint : Color.White;
    }

    public virtual void OnPointerPress(PointerEventData e)
    {
        if (!IsInteractable) return;
        IsPressed = true;
        if (PressScale != 1 && !shrunk)
        {
            scaleBeforePress = GameObject.LocalScale;
            GameObject.LocalScale = scaleBeforePress * new Vector3(PressScale, PressScale, 1);
            shrunk = true;
        }
    }

    public virtual void OnPointerRelease(PointerEventData e) => EndPress();

    protected internal override void OnDisable() => EndPress();

    private void EndPress()
    {
        IsPressed = false;
        if (!shrunk) return;
        shrunk = false;
        GameObject.LocalScale = scaleBeforePress;
    }
}

/// <summary>A button: a click while interactable calls every listener of <see cref="OnClick"/>.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UIAction OnClick { get; } = new();

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable) OnClick.Invoke();
    }
}

/// <summary>An on/off switch; its check mark object is shown while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;

    public GameObject? Checkmark { get; set; }
    public UIAction<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        Checkmark?.SetActive(value);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable) IsOn = !IsOn;
    }
}
