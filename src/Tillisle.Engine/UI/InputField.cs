using Tillisle.Engine.Input;

namespace Tillisle.Engine.UI;

public enum InputContent { Standard, Integer }

/// <summary>
/// A line of text the player types into after pressing it. Keys come from the runtime's keyboard input:
/// typed characters, Backspace, Enter (ends the edit). Pressing elsewhere ends it too.
/// </summary>
public sealed class InputField : Selectable, IFocusable
{
    private string text = "";
    private float caretTime;

    /// <summary>Shows the text (with a caret while editing).</summary>
    public Label? TextLabel { get; set; }
    /// <summary>Shown while the text is empty.</summary>
    public Label? Placeholder { get; set; }
    /// <summary>0 for no limit.</summary>
    public int CharacterLimit { get; set; }
    public InputContent Content { get; set; }
    /// <summary>Shows one mark per character instead of the text (for a password).</summary>
    public bool Masked { get; set; }
    public bool IsFocused { get; private set; }

    public UIAction<string> OnValueChanged { get; } = new();
    public UIAction<string> OnEndEdit { get; } = new();

    public InputField() => PressScale = 1f;

    public string Text
    {
        get => text;
        set
        {
            var v = Filter(value ?? "");
            if (v == text) return;
            text = v;
            OnValueChanged.Invoke(text);
        }
    }

    public void SetTextWithoutNotify(string value) => text = Filter(value ?? "");

    private string Filter(string v)
    {
        if (Content == InputContent.Integer)
            v = new string(v.Where((c, i) => char.IsAsciiDigit(c) || (c == '-' && i == 0)).ToArray());
        if (CharacterLimit > 0 && v.Length > CharacterLimit) v = v[..CharacterLimit];
        return v;
    }

    public void OnFocus()
    {
        if (!IsInteractable) return;
        IsFocused = true;
        caretTime = 0;
    }

    public void OnBlur()
    {
        if (!IsFocused) return;
        IsFocused = false;
        OnEndEdit.Invoke(text);
    }

    protected internal override void Update()
    {
        if (IsFocused)
        {
            var keys = Runtime.Input.Keyboard;
            if (keys.WentDown(Key.Backspace) && text.Length > 0) Text = text[..^1];
            if (keys.Text.Length > 0) Text = text + keys.Text;
            if (keys.WentDown(Key.Enter) || keys.WentDown(Key.Escape) || !IsInteractable) UISystem.Of(Runtime).Focus(null);
            caretTime += Runtime.Time.UnscaledDeltaTime;
        }
        if (TextLabel != null)
        {
            var shown = Masked ? new string('*', text.Length) : text;
            TextLabel.Text = IsFocused && caretTime % 1f < 0.5f ? shown + "|" : shown;
        }
        Placeholder?.GameObject.SetActive(text.Length == 0 && !IsFocused);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (IsFocused) UISystem.Of(Runtime).Focus(null);
    }
}
