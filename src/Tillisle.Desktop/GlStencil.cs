using Raylib_cs;

namespace Tillisle.Desktop;

/// <summary>
/// The window's stencil as a mask of the squares a frame draws again: squares are marked with this frame's
/// number, then everything is drawn where the mark is. Each frame marks with a new number, so the last
/// frame's marks need no clearing; the stencil is cleared only when the numbers run out.
/// </summary>
internal static unsafe class GlStencil
{
    private const int GlStencilTest = 0x0B90, GlAlways = 0x0207, GlEqual = 0x0202, GlKeep = 0x1E00, GlReplace = 0x1E01;
    private const int GlStencilBufferBit = 0x0400, GlFramebuffer = 0x8D40, GlStencilAttachment = 0x1802, GlStencilSize = 0x8217;

    private static delegate* unmanaged<int, void> enable, disable, clear, clearStencil, stencilMask;
    private static delegate* unmanaged<int, int, int, void> stencilFunc, stencilOp;
    private static delegate* unmanaged<int, int, int, int*, void> attachmentParameter;
    private static bool looked, ready;
    private static int mark;

    /// <summary>True when the window has a stencil and the GL functions were found.</summary>
    public static bool Available
    {
        get
        {
            if (looked) return ready;
            looked = true;
            enable = (delegate* unmanaged<int, void>)GlFunctions.Find("glEnable");
            disable = (delegate* unmanaged<int, void>)GlFunctions.Find("glDisable");
            clear = (delegate* unmanaged<int, void>)GlFunctions.Find("glClear");
            clearStencil = (delegate* unmanaged<int, void>)GlFunctions.Find("glClearStencil");
            stencilMask = (delegate* unmanaged<int, void>)GlFunctions.Find("glStencilMask");
            stencilFunc = (delegate* unmanaged<int, int, int, void>)GlFunctions.Find("glStencilFunc");
            stencilOp = (delegate* unmanaged<int, int, int, void>)GlFunctions.Find("glStencilOp");
            attachmentParameter = (delegate* unmanaged<int, int, int, int*, void>)GlFunctions.Find("glGetFramebufferAttachmentParameteriv");
            if (enable == null || disable == null || clear == null || clearStencil == null || stencilMask == null ||
                stencilFunc == null || stencilOp == null || attachmentParameter == null) return false;
            var bits = 0;
            attachmentParameter(GlFramebuffer, GlStencilAttachment, GlStencilSize, &bits);
            ready = bits >= 8;
            return ready;
        }
    }

    /// <summary>From here on, what is drawn marks its pixels with a new number (what the squares are cleared with).</summary>
    public static void BeginMarking()
    {
        Rlgl.DrawRenderBatchActive();
        if (mark == 0 || mark == 255)
        {
            // Marks left from 255 frames ago would pass for this frame's.
            stencilMask(0xFF);
            clearStencil(0);
            clear(GlStencilBufferBit);
            mark = 0;
        }
        mark++;
        enable(GlStencilTest);
        stencilMask(0xFF);
        stencilFunc(GlAlways, mark, 0xFF);
        stencilOp(GlKeep, GlKeep, GlReplace);
    }

    /// <summary>From here on, drawing lands only on pixels marked in this frame.</summary>
    public static void DrawOnMarked()
    {
        Rlgl.DrawRenderBatchActive();
        stencilFunc(GlEqual, mark, 0xFF);
        stencilOp(GlKeep, GlKeep, GlKeep);
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        disable(GlStencilTest);
    }
}
