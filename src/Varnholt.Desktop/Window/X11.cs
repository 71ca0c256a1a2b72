using System.Runtime.InteropServices;

namespace Varnholt.Desktop;

/// <summary>A mouse button going down or up, at a point counted from the window's top left.</summary>
internal readonly record struct ButtonChange(MouseButton Button, bool IsDown, Vector2 Position);

/// <summary>The two things that Raylib cannot tell: whether there is a display, and clicks shorter than a frame.</summary>
internal static unsafe partial class X11
{
    private const string Library = "libX11.so.6";
    private const int ButtonPress = 4;
    private const int ButtonRelease = 5;

    private static readonly List<ButtonChange> Changes = [];

    /// <summary>How long a display that refuses connections is asked again, and how often.</summary>
    private static readonly TimeSpan RefusedFor = TimeSpan.FromSeconds(5),
        AskAgainAfter = TimeSpan.FromMilliseconds(200);

    /// <summary>
    /// Raylib crashes instead of failing where it can open no window, so this is asked first. The connection that it
    /// returns is to be held until the window is open: a virtual display resets itself when its last client leaves,
    /// and refuses connections for a moment while it does, which would fail the window's own connection.
    /// </summary>
    /// <param name="name">The display, as DISPLAY names one; null for DISPLAY's own.</param>
    public static DisplayHold RequireDisplay(string? name = null)
    {
        if (!NativeLibrary.TryLoad(Library, out _) || !NativeLibrary.TryLoad(Gl.Library, out _))
            throw new StartupException("OpenGL or X11 is not installed: install the packages libgl1 and libx11-6.");
        var display = OpenDisplay(name);
        if (display == 0)
            throw new StartupException(
                "There is no display to open the game on: start it from a desktop, or set DISPLAY."
            );
        var hasOpenGL = glXQueryVersion(display, out _, out _) != 0;
        var hold = new DisplayHold(display);
        if (!hasOpenGL)
        {
            hold.Dispose();
            throw new StartupException(
                "The display offers no OpenGL: install a graphics driver, such as libgl1-mesa-dri."
            );
        }
        return hold;
    }

    /// <summary>
    /// A connection to the display, or 0. A display that has just lost its last client, as when the game before was
    /// killed, refuses connections while it resets: it is asked again for a few seconds.
    /// </summary>
    private static nint OpenDisplay(string? name)
    {
        var giveUpAt = DateTime.UtcNow + RefusedFor;
        var display = XOpenDisplay(name);
        if (display != 0 || (name ?? Environment.GetEnvironmentVariable("DISPLAY")) is null or "")
            return display;
        EngineLog.Info("The display refused a connection; asking it again for a few seconds.");
        while (display == 0 && DateTime.UtcNow < giveUpAt)
        {
            Thread.Sleep(AskAgainAfter);
            display = XOpenDisplay(name);
        }
        if (display == 0)
            EngineLog.Warning("The display kept refusing connections.");
        else
            EngineLog.Info("The display took the connection.");
        return display;
    }

    /// <summary>A connection to the display, closed when disposed.</summary>
    public sealed class DisplayHold(nint display) : IDisposable
    {
        private nint display = display;

        public void Dispose()
        {
            if (display != 0)
                XCloseDisplay(display);
            display = 0;
        }
    }

    /// <summary>The button events that wait in the window's queue. They stay there for Raylib.</summary>
    public static List<ButtonChange> PeekButtons()
    {
        Changes.Clear();
        var unused = default(Event);
        if (glXGetCurrentDisplay() is not 0 and var display)
            // The answer is always no: the predicate matches no event, so that all stay queued.
            _ = XCheckIfEvent(display, &unused, &Note, 0);
        return Changes;
    }

    [UnmanagedCallersOnly]
    private static int Note(nint display, Event* seen, nint argument)
    {
        // X11 counts the left, middle and right buttons from 1; higher numbers are the wheel.
        ReadOnlySpan<MouseButton> buttons = [MouseButton.Left, MouseButton.Middle, MouseButton.Right];
        if (*seen is { Type: ButtonPress or ButtonRelease, Button: >= 1 and <= 3 })
            Changes.Add(
                new ButtonChange(buttons[seen->Button - 1], seen->Type == ButtonPress, new Vector2(seen->X, seen->Y))
            );
        return 0;
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport(Library)]
    private static partial void XCloseDisplay(nint display);

    [LibraryImport(Library)]
    private static partial int XCheckIfEvent(
        nint display,
        Event* taken,
        delegate* unmanaged<nint, Event*, nint, int> takes,
        nint argument
    );

    [LibraryImport(Gl.Library)]
    private static partial int glXQueryVersion(nint display, out int major, out int minor);

    [LibraryImport(Gl.Library)]
    private static partial nint glXGetCurrentDisplay();

    /// <summary>The fields of a button event, as a 64-bit system lays them out.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct Event
    {
        [FieldOffset(0)]
        public int Type;

        [FieldOffset(64)]
        public int X;

        [FieldOffset(68)]
        public int Y;

        [FieldOffset(84)]
        public int Button;
    }
}
