using System.Runtime.InteropServices;
using Raylib_cs;
using Tillisle.Engine.Core;
using Tillisle.Engine.Input;

namespace Tillisle.Desktop;

/// <summary>
/// Every press and release of the left button, as the window system delivers them. Raylib keeps only the
/// button's state at each frame, so a tap whose press and release both arrive between two frames would
/// vanish; instead the window library's own button callback (linked inside the raylib library, found by
/// its symbol table) queues each event and then hands it on to raylib. Where that callback can't be
/// reached, the per-frame state is the fallback.
/// </summary>
internal sealed unsafe class MouseButtonEvents
{
    private const int LeftButton = 0, Press = 1, Release = 0;
    private const string SetCallback = "glfwSetMouseButtonCallback", Anchor = "InitWindow";

    private static MouseButtonEvents? active;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> raylibCallback;

    private readonly PointerEventQueue queue = new();

    private MouseButtonEvents(bool hooked) => Hooked = hooked;

    /// <summary>True when events come from the callback; false on the per-frame fallback.</summary>
    public bool Hooked { get; }

    /// <summary>Takes the window's button callback; call once, after the window opened.</summary>
    public static MouseButtonEvents Install(Log log)
    {
        var events = new MouseButtonEvents(TryHook(log));
        active = events;
        if (!events.Hooked) log.Warning("Mouse button events: only the per-frame state is read; very short taps may be lost");
        return events;
    }

    /// <summary>Gives the pointer this frame's button change and position.</summary>
    public void Feed(PointerInput input)
    {
        if (!Hooked)
        {
            if (Raylib.IsMouseButtonPressed(MouseButton.Left)) queue.Add(PointerButtonChange.Press, Raylib.GetMousePosition());
            if (Raylib.IsMouseButtonReleased(MouseButton.Left)) queue.Add(PointerButtonChange.Release, Raylib.GetMousePosition());
        }
        queue.FeedFrame(input, Raylib.GetMousePosition());
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (raylibCallback != null) raylibCallback(window, button, action, mods);
        if (button != LeftButton || active is not { } events) return;
        // Raylib has already taken the cursor moves delivered before this event.
        if (action == Press) events.queue.Add(PointerButtonChange.Press, Raylib.GetMousePosition());
        else if (action == Release) events.queue.Add(PointerButtonChange.Release, Raylib.GetMousePosition());
    }

    private static bool TryHook(Log log)
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            var raylib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            var anchor = NativeLibrary.GetExport(raylib, Anchor);
            if (!Loaded.TryDescribe(anchor, out var file, out var loadBase)) return false;
            var symbols = ElfSymbols.Find(file, [SetCallback, Anchor]);
            // The table must describe the library as loaded: the exported anchor sits where it says.
            if (!symbols.TryGetValue(SetCallback, out var setAt) || !symbols.TryGetValue(Anchor, out var anchorAt)
                || loadBase + (nint)anchorAt != anchor) return false;
            var set = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>>)(loadBase + (nint)setAt);
            var window = (IntPtr)Raylib.GetWindowHandle();
            if (window == IntPtr.Zero) return false;
            raylibCallback = set(window, &OnButton);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"Mouse button events: {e.Message}");
            return false;
        }
    }

    /// <summary>Which loaded file holds an address, and where that file was loaded.</summary>
    private static class Loaded
    {
        [StructLayout(LayoutKind.Sequential)]
        private struct DlInfo
        {
            public IntPtr FileName, FileBase, SymbolName, SymbolAddress;
        }

        [DllImport("libc.so.6", EntryPoint = "dladdr")]
        private static extern int DlAddr(IntPtr address, out DlInfo info);

        public static bool TryDescribe(IntPtr address, out string file, out nint loadBase)
        {
            file = "";
            loadBase = 0;
            if (DlAddr(address, out var info) == 0 || info.FileName == IntPtr.Zero) return false;
            file = Marshal.PtrToStringUTF8(info.FileName) ?? "";
            loadBase = info.FileBase;
            return File.Exists(file);
        }
    }
}
