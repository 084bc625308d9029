using Raylib_cs;

namespace Tillisle.Desktop;

/// <summary>
/// Finds out whether the window still holds the last frame's picture when the next frame begins (a GL on
/// the processor copies its picture out and keeps it; many others hand back an older one or nothing): the
/// first frames each leave a mark of their own in the top-left pixel, and the next frame reads it back
/// before it draws. The picture counts as kept only if every mark was found.
/// </summary>
internal sealed unsafe class KeptPictureProbe
{
    private const int Frames = 8;
    private const int GlRgba = 0x1908, GlUnsignedByte = 0x1401;
    private delegate* unmanaged<int, int, int, int, int, int, void*, void> readPixels;
    private int frame, found;
    private bool looked;

    /// <summary>True once every probing frame has been read back.</summary>
    public bool Done => frame > Frames;
    public bool Kept => Done && found == Frames;

    private static Color Mark(int k) => new((byte)(40 + k * 23), (byte)(200 - k * 17), (byte)(90 + k * 11), (byte)255);

    /// <summary>At the start of a frame, before anything is drawn: reads back the last frame's mark.</summary>
    public void BeforeDrawing()
    {
        if (Done) return;
        frame++;
        if (frame == 1 || !Lookup()) return;
        Rlgl.DrawRenderBatchActive();
        var px = stackalloc byte[4];
        readPixels(0, Raylib.GetRenderHeight() - 1, 1, 1, GlRgba, GlUnsignedByte, px);
        var mark = Mark(frame - 1);
        if (px[0] == mark.R && px[1] == mark.G && px[2] == mark.B) found++;
    }

    /// <summary>At the end of a frame, before it is shown: leaves this frame's mark.</summary>
    public void AfterDrawing()
    {
        if (frame is < 1 or > Frames) return;
        Raylib.DrawRectangle(0, 0, 1, 1, Mark(frame));
    }

    private bool Lookup()
    {
        if (!looked)
        {
            looked = true;
            readPixels = (delegate* unmanaged<int, int, int, int, int, int, void*, void>)GlFunctions.Find("glReadPixels");
        }
        return readPixels != null;
    }
}
