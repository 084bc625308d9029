/*
 * Shared support for UI tests: a world with a canvas that can be stepped, clicked and dragged on,
 * and a drawing surface that writes calls down instead of painting. Tests build elements on the
 * UiWorld canvas, step it, and read positions or hand a RecordingSurface to the canvas to see what
 * it draws. UiWorld owns its TestWorld, so it must be disposed.
 */
using System.Numerics;
using Tillisle.Engine.Core;
using Tillisle.Engine.Graphics;
using Tillisle.Engine.UI;
using Tillisle.Tests.Support;

namespace Tillisle.Tests.Engine;

/// <summary>A headless world with one screen canvas at the reference size (1 unit = 1 pixel).</summary>
internal sealed class UiWorld : IDisposable
{
    public UiWorld(int width = 1280, int height = 720)
    {
        World = new TestWorld();
        World.Runtime.Screen.Resize(width, height);
        Canvas = Ui.Canvas(World.Runtime, "Canvas");
        // Runs one frame so that a test starts with a canvas that has already been through one.
        World.Step();
    }

    public TestWorld World { get; }
    public Canvas Canvas { get; }
    public UISystem System => UISystem.Of(World.Runtime);

    public void Step(int frames = 1) => World.Step(frames);
    public void Click(float x, float y) => World.Host.Click(new Vector2(x, y));

    /// <summary>Press, move in steps of one frame each, release.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        World.Host.PointerDown(from);
        Step();
        for (var i = 1; i <= steps; i++)
        {
            // The cast keeps the fraction: with whole numbers it would be 0 until the last step. A
            // drag from x = 0 to 100 in 4 steps visits 25, 50, 75 and 100.
            World.Host.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
            Step();
        }
        World.Host.PointerUp(to);
        Step();
    }

    public Image Box(Component parent, string name, float x, float y, float w, float h)
    {
        var image = Ui.Image(parent, name, Color.White);
        // Placed by its top-left corner measured from the parent's top-left, y down, as on screen.
        image.RectTransform.Place(new Vector2(0, 1), new Vector2(w, h), new Vector2(x, -y), new Vector2(0, 1));
        return image;
    }

    public void Dispose() => World.Dispose();
}

/// <summary>Records the drawing calls a canvas makes.</summary>
internal sealed class RecordingSurface : IDrawSurface
{
    public List<string> Calls { get; } = new();
    /// <summary>
    /// Back at 0 after a draw when pushes and pops are balanced.
    /// </summary>
    public int ClipDepth { get; private set; }

    public void Sprite(Sprite sprite, Vector2 position, Vector2 scale, Color tint) => Calls.Add($"sprite {sprite.Region.Width}x{sprite.Region.Height}");
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Calls.Add("triangle");
    /// <summary>
    /// The alpha comes last so that a test can pass over fully transparent rectangles by the ending
    /// "a0".
    /// </summary>
    public void Rect(RectF rect, Color color) => Calls.Add($"rect {rect.X},{rect.Y},{rect.Width},{rect.Height} a{color.A}");
    public void RoundedRect(RectF rect, float radius, Color color) => Calls.Add($"rounded {rect.Width}x{rect.Height}");
    public void RectOutline(RectF rect, float thickness, Color color) => Calls.Add("outline");
    public void Ellipse(Vector2 center, Vector2 radii, Color color) => Calls.Add("ellipse");
    public void Line(Vector2 a, Vector2 b, float thickness, Color color) => Calls.Add("line");
    public void Text(string text, Vector2 position, float size, Color color) => Calls.Add($"text {text} {size}");
    /// <summary>
    /// Leaves no entry, as measuring isn't drawing; the estimate needs no real font.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => UISystem.EstimateText(text, size);
    public void PushClip(RectF rect) { ClipDepth++; Calls.Add("clip"); }
    public void PopClip() { ClipDepth--; Calls.Add("unclip"); }
}
