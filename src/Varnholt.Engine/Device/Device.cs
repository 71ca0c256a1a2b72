using System.Runtime.InteropServices;

namespace Varnholt.Engine;

/// <summary>The systems that the game can take itself to be running on.</summary>
public enum DevicePlatform
{
    Linux,
    Windows,
    MacOS,
    Android,
    IOS,
    Editor,
}

/// <summary>The machine and the application. The host fills in what it knows before the first scene loads.</summary>
public static class Device
{
    // A start-over asked for is the reset that now runs, so the new world knows that it began that way.
    static Device() =>
        GameLoop.Resetting += () =>
            (IsQuitRequested, AbortReason, Activity, UrlNotOpened, HasStartedOver, IsStartOverRequested) = (
                false,
                null,
                null,
                null,
                IsStartOverRequested,
                false
            );

    private const string IdKey = "Device.Id";

    public static DevicePlatform Platform { get; set; } =
        OperatingSystem.IsWindows() ? DevicePlatform.Windows
        : OperatingSystem.IsMacOS() ? DevicePlatform.MacOS
        : DevicePlatform.Linux;

    public static bool IsMobile => Platform is DevicePlatform.Android or DevicePlatform.IOS;

    /// <summary>Where the game may write; without a closing slash.</summary>
    public static string DataFolder { get; set; } = "";

    /// <summary>The read-only files that came with the application; without a closing slash.</summary>
    public static string PackageFolder { get; set; } = "";

    public static string Name { get; set; } = Environment.MachineName;

    public static string Model { get; set; } = $"Desktop {RuntimeInformation.OSArchitecture}";

    public static string SystemName => RuntimeInformation.OSDescription;

    public static string GraphicsName { get; set; } = "None";

    public static int MemoryMegabytes => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes >> 20);

    /// <summary>The user's locale, such as "en" or "zh_CN.UTF-8".</summary>
    public static string Language { get; set; } = "en";

    public static bool IsOnline { get; set; } = true;

    /// <summary>Made up at first use and kept in the preferences. A guest logs in with it.</summary>
    public static string UniqueId
    {
        get
        {
            if (!Preferences.HasKey(IdKey))
                MakeUniqueId();
            else if (!IsWhole(Preferences.GetString(IdKey)))
                MendUniqueId(Preferences.GetString(IdKey));
            return Preferences.GetString(IdKey);
        }
    }

    /// <summary>
    /// The damaged preferences in which the former id could not be read, so that this device is now another guest.
    /// </summary>
    public static string? LostUniqueIdIn => lostIn is not null && lostIn == Preferences.DamagedCopy ? lostIn : null;

    private static string? lostIn;

    /// <summary>The id as the log shows it: enough to tell two devices apart, too little to log in with.</summary>
    public static string MaskedUniqueId => Mask(UniqueId);

    public static string Mask(string secret) =>
        secret.Length <= MaskedShown * 2
            ? new string('*', secret.Length)
            : $"{secret[..MaskedShown]}...{secret[^MaskedShown..]}";

    private const int MaskedShown = 4;

    /// <summary>Ids are 32 hex digits, so a damaged one can be told from a sound one.</summary>
    private static bool IsWhole(string id) => id.Length == 32 && id.All(char.IsAsciiHexDigitLower);

    /// <summary>
    /// An id of the wrong form, in a file that may well parse, is kept aside with its file. One whose only fault is
    /// the case of its letters is the same id; any other is lost, and the device becomes a new guest.
    /// </summary>
    private static void MendUniqueId(string damaged)
    {
        var copy = Preferences.KeepAside("a damaged guest id");
        if (IsWhole(damaged.ToLowerInvariant()))
        {
            Preferences.SetString(IdKey, damaged.ToLowerInvariant());
            return;
        }
        if (copy is null)
            EngineLog.Warning("The device's guest id was damaged; a new one is made.");
        MakeUniqueId();
    }

    private static void MakeUniqueId()
    {
        if (Preferences.DamagedCopy is { } damaged)
        {
            lostIn = damaged;
            EngineLog.Warning($"The device's guest id could not be read from {damaged}; a new one is made.");
        }
        Preferences.SetString(IdKey, Guid.NewGuid().ToString("N"));
    }

    /// <summary>Without a window the clipboard is the game's own.</summary>
    public static IClipboard Clipboard { get; set; } = new PrivateClipboard();

    /// <summary>Hands an address that <see cref="OpenUrl"/> has accepted to the system, and tells whether a program
    /// took it.</summary>
    public static Func<Uri, bool>? UrlOpener { get; set; }

    /// <summary>Told of an accepted address that no program could open, so that the player can open it by hand.</summary>
    public static Action<Uri>? UrlNotOpened { get; set; }

    /// <summary>Null where the game runs without a platform SDK.</summary>
    public static IHostActivity? Activity { get; set; }

    /// <summary>The host ends the run after the current frame.</summary>
    public static bool IsQuitRequested { get; private set; }

    public static void Quit() => IsQuitRequested = true;

    /// <summary>The host resets the world after the current frame and launches the game in the new one.</summary>
    public static bool IsStartOverRequested { get; private set; }

    /// <summary>The world was made anew by a start-over, not by the run's start: the launch greets no new run.</summary>
    public static bool HasStartedOver { get; private set; }

    /// <summary>Leaves this world for a new one, as a log-out does: nothing of this world is left in the next.</summary>
    public static void StartOver() => IsStartOverRequested = true;

    /// <summary>Why the game gave up, if it did. The host shows it to the player.</summary>
    public static string? AbortReason { get; private set; }

    /// <summary>Quits because the game cannot go on. The first reason stays: later ones follow from it.</summary>
    public static void Abort(string reason)
    {
        AbortReason ??= reason;
        EngineLog.Fatal(reason);
        Quit();
    }

    /// <summary>Opens a web or mail address in the user's own program, and refuses any other kind.</summary>
    public static bool OpenUrl(string? url)
    {
        if (
            !Uri.TryCreate(url, UriKind.Absolute, out var address)
            || address.Scheme is not ("http" or "https" or "mailto")
        )
        {
            EngineLog.Warning("Refused to open an address that is not http, https or mailto.");
            return false;
        }
        if (UrlOpener is null || UrlOpener(address))
            return true;
        UrlNotOpened?.Invoke(address);
        return false;
    }

    private sealed class PrivateClipboard : IClipboard
    {
        public string Text { get; set; } = "";
    }
}

/// <summary>Text shared with other programs.</summary>
public interface IClipboard
{
    string Text { get; set; }
}
