using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Varnholt.Desktop;

/// <summary>The game's resizable window. While it is open, cameras draw into it and the clipboard is the desktop's.</summary>
public sealed class GameWindow : IDisplay, IClipboard
{
    private const int MinWidth = 640;
    private const int MinHeight = 360;

    /// <summary>The last error that Raylib's window library reported, which says why a start failed.</summary>
    private static string? lastCause;

    private readonly GlDevice device;
    private readonly WindowInput input = new();
    private readonly IClipboard formerClipboard = Device.Clipboard;
    private bool isMinimized;
    private bool hasFocus = true;
    private bool waitsForRefresh;

    /// <exception cref="StartupException">There is no display, or no OpenGL on it.</exception>
    public GameWindow(string title = "Varnholt")
    {
        using (X11.RequireDisplay())
            Open(title);
        Graphics.Device = device = new GlDevice();
        Device.GraphicsName = device.Name;
        Device.Clipboard = this;
        Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        GameLoop.Drawing += Present;
    }

    public bool IsClosing { get; private set; }

    string IClipboard.Text
    {
        get => Raylib.GetClipboardText_() ?? "";
        set => Raylib.SetClipboardText(value);
    }

    public void PollInput()
    {
        input.Poll();
        IsClosing |= Raylib.WindowShouldClose();
        Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (hasFocus != Raylib.IsWindowFocused())
            GameLoop.NotifyFocus(hasFocus = !hasFocus);
        if (isMinimized != Raylib.IsWindowMinimized())
            GameLoop.NotifyPause(isMinimized = !isMinimized);
    }

    public void Resize(int width, int height) => Raylib.SetWindowSize(width, height);

    public void SaveScreenshot(string path)
    {
        var picture = new Texture(Screen.Width, Screen.Height);
        Graphics.ReadPixels(null, picture);
        foreach (ref var pixel in picture.Pixels)
            pixel.A = byte.MaxValue;
        SafeFile.Replace(path, picture.EncodePng());
    }

    public void Dispose()
    {
        GameLoop.Drawing -= Present;
        Device.Clipboard = formerClipboard;
        Graphics.Device = null;
        device.Dispose();
        Raylib.CloseWindow();
    }

    private static unsafe void Open(string title)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnRaylibWarning);

        // Without AlwaysRunWindow, a minimised window would stop the game and lose its connections.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(Screen.Width, Screen.Height, title);
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
    }

    /// <summary>Raylib would crash after it failed to open the window, and no exception can pass through it.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void OnRaylibWarning(int level, sbyte* format, sbyte* arguments)
    {
        var message = Formatted(format, arguments);
        if (WindowFailure.CauseIn(message) is { } cause)
            lastCause = cause;
        if (!WindowFailure.IsFailure(message))
            return;
        Console.Error.WriteLine(WindowFailure.Describe(message, lastCause));
        Environment.Exit(1);
    }

    /// <summary>A message of Raylib with its arguments filled in, as C's printf would.</summary>
    private static unsafe string Formatted(sbyte* format, sbyte* arguments)
    {
        const int Longest = 1024;
        var text = stackalloc byte[Longest];
        return vsnprintf(text, Longest, format, arguments) < 0
            ? Marshal.PtrToStringUTF8((nint)format) ?? ""
            : Marshal.PtrToStringUTF8((nint)text) ?? "";
    }

    [DllImport("libc", CallingConvention = CallingConvention.Cdecl)]
    private static extern unsafe int vsnprintf(byte* text, nuint size, sbyte* format, sbyte* arguments);

    private void Present()
    {
        if (waitsForRefresh != Quality.VerticalSync)
        {
            waitsForRefresh = Quality.VerticalSync;
            if (waitsForRefresh)
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        device.Present();
        Raylib.SwapScreenBuffer();
    }
}
