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
            finish = (delegate* unmanaged<void>)GlFunctions.Find("glFinish");
        }
        if (finish != null) finish();
    }
}
