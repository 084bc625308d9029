using System.Text;

namespace Tillisle.Engine.Input;

/// <summary>Keys the interface reacts to; typed characters arrive as text instead.</summary>
public enum Key { Backspace, Delete, Enter, Escape, Tab, Left, Right, Home, End }

/// <summary>
/// The keyboard as the host reports it before each frame: the characters typed and the keys that went
/// down this frame. Both last one frame.
/// </summary>
public sealed class KeyboardInput
{
    private readonly StringBuilder typed = new();
    private readonly HashSet<Key> pressed = new();

    /// <summary>Characters typed this frame, in order.</summary>
    public string Text => typed.ToString();

    public bool WentDown(Key key) => pressed.Contains(key);

    public void Type(string text)
    {
        foreach (var ch in text)
            if (!char.IsControl(ch)) typed.Append(ch);
    }

    public void Press(Key key) => pressed.Add(key);

    internal void EndFrame()
    {
        typed.Clear();
        pressed.Clear();
    }
}
