using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tillisle.Desktop;

/// <summary>
/// Waits until the GL has drawn everything asked of it so far (glFinish, through the pointer raylib's own
/// loader looked up when the window opened). Without a window or the pointer it only sends raylib's batch.
/// </summary>
internal static unsafe class GlSync
{
    private static delegate* unmanaged<void> finish;
    private static bool looked;

    public static void Finish()
    {
        Rlgl.DrawRenderBatchActive();
        if (!looked)
        {
            looked = true;
            if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib) &&
                NativeLibrary.TryGetExport(lib, "glad_glFinish", out var slot))
                finish = (delegate* unmanaged<void>)*(nint*)slot;
        }
        if (finish != null) finish();
    }
}
