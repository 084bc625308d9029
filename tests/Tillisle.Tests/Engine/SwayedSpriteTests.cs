/*
 * Compares SwayedSprite.Draw with a plain sprite draw, pixel by pixel, on a software surface.
 * Striped supplies the picture, Draw renders it to a texture, and RowShift measures how far one
 * row has moved sideways.
 */
using System.Numerics;
using Tillisle.Engine.Graphics;

namespace Tillisle.Tests.Engine;

public class SwayedSpriteTests
{
    /// <summary>A 16 x 40 picture with a different colour on every row, its foot a quarter up from the bottom.</summary>
    private static Sprite Striped()
    {
        // Each row has its own colour, so a row drawn twice, left out or out of place changes the
        // pixels.
        var texture = new Texture(16, 40);
        for (var y = 0; y < 40; y++)
            for (var x = 2; x < 14; x++) texture.SetPixel(x, y, new Color((byte)(y * 6), (byte)(255 - y * 6), 90, 255));
        return new Sprite(texture, "striped", 1f, new Vector2(0.5f, 0.25f));
    }

    private static Texture Draw(Action<IDrawSurface> draw)
    {
        var surface = new SoftwareSurface(64, 64);
        draw(surface);
        return surface.Target;
    }

    /// <summary>
    /// Compares the first opaque column of a row in both pictures. An empty row reads as -1, so ask
    /// only for rows the sprite covers.
    /// </summary>
    private static int RowShift(Texture whole, Texture swayed, int row)
    {
        int First(Texture t) { for (var x = 0; x < t.Width; x++) if (t.GetPixel(x, row).A > 0) return x; return -1; }
        return First(swayed) - First(whole);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(-1f, 1f)]
    [InlineData(1.5f, 0.75f)]
    public void A_barely_swaying_sprite_is_drawn_as_the_whole_picture_was(float scaleX, float scaleY)
    {
        var sprite = Striped();
        var at = new Vector2(30, 50);
        var scale = new Vector2(scaleX, scaleY);
        var whole = Draw(s => s.Sprite(sprite, at, scale, Color.White));
        // The lean is not zero but far too small to move a pixel, so mirrored and unevenly scaled
        // sprites must match exactly too.
        var cut = Draw(s => SwayedSprite.Draw(s, sprite, at, scale, Color.White, 0.001f));
        Assert.Equal(whole.Pixels, cut.Pixels);
    }

    [Fact]
    public void The_top_moves_with_the_lean_and_the_foot_stays()
    {
        var sprite = Striped();
        var at = new Vector2(30, 50);
        var whole = Draw(s => s.Sprite(sprite, at, Vector2.One, Color.White));
        var swayed = Draw(s => SwayedSprite.Draw(s, sprite, at, Vector2.One, Color.White, 6f));
        // Rows run from the top (y = 20) to the bottom (y = 59); the foot is at y = 50.
        Assert.Equal(0, RowShift(whole, swayed, 57));
        Assert.InRange(RowShift(whole, swayed, 21), 4, 6);
        Assert.InRange(RowShift(whole, swayed, 40), 0, RowShift(whole, swayed, 21) - 1);
    }
}
