using System.Diagnostics;
using System.Runtime.InteropServices;
using Varnholt.Desktop;

namespace Varnholt.Tests;

/// <summary>
/// A virtual display resets itself when its last client leaves and refuses connections while it does: the game's
/// first connection waits that out, and is held while the window's own connects.
/// </summary>
public sealed partial class DisplayTests
{
    [Fact]
    public void TheDisplayDoesNotResetWhileTheFirstConnectionIsHeld()
    {
        using var screen = VirtualScreen.Start();
        using var hold = X11.RequireDisplay(screen.Name);
        // A reset forgets every name that the clients interned: one interned by a client that has left tells.
        var window = XOpenDisplay(screen.Name);
        Assert.True(XInternAtom(window, AtomName, onlyIfExists: 0) != 0);
        XCloseDisplay(window);
        Thread.Sleep(TimeSpan.FromMilliseconds(300));
        var later = XOpenDisplay(screen.Name);
        Assert.True(later != 0, "The display refused the connection.");
        var atom = XInternAtom(later, AtomName, onlyIfExists: 1);
        XCloseDisplay(later);
        Assert.True(atom != 0, "The display reset when the window's connection left.");
    }

    [Fact]
    public void ADisplayThatComesUpLateIsAskedAgain()
    {
        var name = VirtualScreen.FreeName();
        var asking = Task.Run(() => X11.RequireDisplay(name));
        Thread.Sleep(TimeSpan.FromSeconds(1));
        using var screen = VirtualScreen.Start(name);
        using var hold = asking.Wait(Patience.Long) ? asking.Result : null;
        Assert.NotNull(hold);
    }

    /// <summary>A display of Xvfb's, with its default of resetting when the last client leaves.</summary>
    private sealed class VirtualScreen(Process process, string name) : IDisposable
    {
        public string Name => name;

        public static string FreeName()
        {
            for (var number = 5100 + Environment.ProcessId % 800; ; number++)
                if (!File.Exists($"/tmp/.X11-unix/X{number}") && !File.Exists($"/tmp/.X{number}-lock"))
                    return $":{number}";
        }

        public static VirtualScreen Start(string? name = null)
        {
            name ??= FreeName();
            var process = Process.Start(
                new ProcessStartInfo("Xvfb", [name, "-screen", "0", "320x240x24", "-nolisten", "tcp"])
                {
                    RedirectStandardError = true,
                    RedirectStandardOutput = true,
                }
            )!;
            var screen = new VirtualScreen(process, name);
            var socket = $"/tmp/.X11-unix/X{name[1..]}";
            var giveUpAt = DateTime.UtcNow + Patience.Long;
            while (!File.Exists(socket) && DateTime.UtcNow < giveUpAt)
                Thread.Sleep(20);
            Assert.True(File.Exists(socket), "Xvfb did not come up.");
            return screen;
        }

        public void Dispose()
        {
            process.Kill();
            process.WaitForExit();
            process.Dispose();
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial void XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    private const string AtomName = "VARNHOLT_DISPLAY_TEST";
}
