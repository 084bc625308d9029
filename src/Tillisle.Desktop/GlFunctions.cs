using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tillisle.Desktop;

/// <summary>GL functions by name, through the pointers raylib's own loader looked up when the window opened.</summary>
internal static unsafe class GlFunctions
{
    /// <summary>The function's address, or 0 without a window or where raylib has no such pointer.</summary>
    public static nint Find(string name) =>
        NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib) &&
        NativeLibrary.TryGetExport(lib, "glad_" + name, out var slot) ? *(nint*)slot : 0;
}
