using Raylib_cs;
using Tillisle.Engine.Graphics;

namespace Tillisle.Desktop;

/// <summary>
/// The game's art packed into a few large GPU textures, so that a frame of sprites, shapes and meshes draws
/// from one texture and raylib's batch is not flushed at every change of art. Pieces are packed on first use
/// in rows (shelves); a piece whose pixels change is uploaded again in its place. Each piece gets a border of
/// its own edge pixels, so smooth scaling never picks up a neighbour.
/// </summary>
internal sealed unsafe class TextureAtlas : IDisposable
{
    public const int PageSize = 2048;
    /// <summary>Larger pieces keep a texture of their own.</summary>
    public const int MaxPiece = 1024;
    private const int Border = 2;

    private sealed class Page
    {
        public Texture2D Gpu;
        public int ShelfX, ShelfY, ShelfHeight;
    }

    /// <summary>Where a piece of art is: its page texture and the rectangle of its pixels there.</summary>
    public readonly record struct Slot(Texture2D Gpu, int X, int Y, int Version);

    private readonly List<Page> pages = new();
    private readonly Dictionary<long, Slot> slots = new();
    private readonly Dictionary<long, (Texture2D Gpu, int Version)> own = new();
    private byte[] scratch = [];

    public int PageCount => pages.Count;

    /// <summary>The first page with a white square in its corner, for flat shapes drawn from the same texture.</summary>
    public (Texture2D Gpu, Rectangle White) ShapesSource()
    {
        var page = pages.Count > 0 ? pages[0] : NewPage();
        return (page.Gpu, new Rectangle(1, 1, 2, 2));
    }

    /// <summary>The GPU texture and the pixel offset of a piece of art, uploaded or refreshed as needed.</summary>
    public (Texture2D Gpu, int X, int Y) Find(Texture t)
    {
        if (t.Width > MaxPiece || t.Height > MaxPiece) return (Own(t), 0, 0);
        if (slots.TryGetValue(t.Id, out var slot))
        {
            if (slot.Version != t.Version)
            {
                Upload(slot.Gpu, slot.X, slot.Y, t);
                slots[t.Id] = slot with { Version = t.Version };
            }
            return (slot.Gpu, slot.X, slot.Y);
        }
        var (page, x, y) = Place(t.Width + 2 * Border, t.Height + 2 * Border);
        slot = new Slot(page.Gpu, x + Border, y + Border, t.Version);
        Upload(slot.Gpu, slot.X, slot.Y, t);
        slots[t.Id] = slot;
        return (slot.Gpu, slot.X, slot.Y);
    }

    /// <summary>A texture of its own (meshes address their texture from 0 to 1).</summary>
    public Texture2D Own(Texture t)
    {
        if (own.TryGetValue(t.Id, out var entry))
        {
            if (entry.Version != t.Version)
            {
                fixed (byte* p = t.Pixels) Raylib.UpdateTexture(entry.Gpu, p);
                own[t.Id] = (entry.Gpu, t.Version);
            }
            return entry.Gpu;
        }
        Texture2D gpu;
        fixed (byte* p = t.Pixels)
        {
            var image = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        own[t.Id] = (gpu, t.Version);
        return gpu;
    }

    private (Page Page, int X, int Y) Place(int w, int h)
    {
        foreach (var page in pages)
            if (TryShelf(page, w, h, out var x, out var y)) return (page, x, y);
        var fresh = NewPage();
        TryShelf(fresh, w, h, out var fx, out var fy);
        return (fresh, fx, fy);
    }

    private static bool TryShelf(Page page, int w, int h, out int x, out int y)
    {
        if (page.ShelfX + w > PageSize)
        {
            page.ShelfY += page.ShelfHeight;
            page.ShelfX = 0;
            page.ShelfHeight = 0;
        }
        if (page.ShelfY + h > PageSize)
        {
            x = y = 0;
            return false;
        }
        x = page.ShelfX;
        y = page.ShelfY;
        page.ShelfX += w;
        page.ShelfHeight = Math.Max(page.ShelfHeight, h);
        return true;
    }

    private Page NewPage()
    {
        var blank = new byte[PageSize * PageSize * 4];
        Texture2D gpu;
        fixed (byte* p = blank)
        {
            var image = new Image { Data = p, Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        var page = new Page { Gpu = gpu, ShelfX = 4, ShelfHeight = 4 };
        // The corner square of the first page is white: flat shapes draw from it.
        var white = new byte[4 * 4 * 4];
        Array.Fill(white, (byte)255);
        fixed (byte* p = white) Raylib.UpdateTextureRec(gpu, new Rectangle(0, 0, 4, 4), p);
        pages.Add(page);
        return page;
    }

    // The piece and a border of its own edge pixels around it.
    private void Upload(Texture2D gpu, int x, int y, Texture t)
    {
        int w = t.Width + 2 * Border, h = t.Height + 2 * Border;
        if (scratch.Length < w * h * 4) scratch = new byte[w * h * 4];
        var src = t.Pixels;
        for (var row = 0; row < h; row++)
        {
            var sy = Math.Clamp(row - Border, 0, t.Height - 1);
            for (var col = 0; col < w; col++)
            {
                var sx = Math.Clamp(col - Border, 0, t.Width - 1);
                var from = (sy * t.Width + sx) * 4;
                var to = (row * w + col) * 4;
                scratch[to] = src[from];
                scratch[to + 1] = src[from + 1];
                scratch[to + 2] = src[from + 2];
                scratch[to + 3] = src[from + 3];
            }
        }
        fixed (byte* p = scratch) Raylib.UpdateTextureRec(gpu, new Rectangle(x - Border, y - Border, w, h), p);
    }

    public void Dispose()
    {
        foreach (var page in pages) Raylib.UnloadTexture(page.Gpu);
        foreach (var (gpu, _) in own.Values) Raylib.UnloadTexture(gpu);
        pages.Clear();
        slots.Clear();
        own.Clear();
    }
}
