using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Varnholt.Engine;

/// <summary>Small values kept between runs. Changes are saved at the end of the frame that made them.</summary>
/// <remarks>They hold the guest's login, so the file is its owner's alone, and a damaged one is kept, not lost.</remarks>
public static partial class Preferences
{
    private const string DamagedSuffix = ".damaged";

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    private static Dictionary<string, string> values = [];
    private static string? file;
    private static bool hasChanged;

    static Preferences() => GameLoop.PreparingToDraw += Save;

    /// <summary>Where a damaged file was kept when it was opened, or null when it was sound.</summary>
    public static string? DamagedCopy { get; private set; }

    /// <summary>
    /// Reads the file, starting empty if it is absent. A damaged one is copied aside, and the entries that can still be
    /// read are kept. With no file nothing is kept.
    /// </summary>
    public static void Open(string? path)
    {
        (file, values, hasChanged, DamagedCopy) = (path, [], false, null);
        if (path is null || !File.Exists(path))
            return;
        byte[] contents;
        try
        {
            contents = File.ReadAllBytes(path);
        }
        catch (Exception error) when (SafeFile.IsFileError(error))
        {
            EngineLog.Warning($"The preferences could not be read and start afresh: {error.Message}");
            return;
        }
        try
        {
            values = JsonSerializer.Deserialize<Dictionary<string, string>>(contents) ?? [];
        }
        catch (JsonException error)
        {
            Recover(path, contents, error);
        }
    }

    public static bool HasKey(string key) => values.ContainsKey(key);

    public static string GetString(string key, string fallback = "") => values.GetValueOrDefault(key) ?? fallback;

    public static int GetInt(string key, int fallback = 0) => Get(key, fallback);

    public static float GetFloat(string key, float fallback = 0) => Get(key, fallback);

    public static void SetString(string key, string value)
    {
        hasChanged |= values.GetValueOrDefault(key) != value;
        values[key] = value;
    }

    public static void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static void SetFloat(string key, float value) =>
        SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static void DeleteKey(string key) => hasChanged |= values.Remove(key);

    public static void Save()
    {
        if (!hasChanged || file is null)
            return;
        hasChanged = false;
        try
        {
            SafeFile.Replace(file, JsonSerializer.SerializeToUtf8Bytes(values, Indented), ownerOnly: true);
        }
        catch (Exception error) when (SafeFile.IsFileError(error))
        {
            EngineLog.Error($"The preferences could not be saved: {error.Message}");
        }
    }

    /// <summary>
    /// Copies the file as it was read aside, for a value in it that is damaged although the file parses, and gives
    /// the copy's path; null when there is no file or it could not be copied.
    /// </summary>
    public static string? KeepAside(string why)
    {
        if (DamagedCopy is not null || file is null || !File.Exists(file))
            return DamagedCopy;
        try
        {
            var copy = FreeName(file + DamagedSuffix);
            SafeFile.Replace(copy, File.ReadAllBytes(file), ownerOnly: true);
            EngineLog.Warning($"The preferences hold {why}; the file is kept as {copy}.");
            return DamagedCopy = copy;
        }
        catch (Exception error) when (SafeFile.IsFileError(error))
        {
            EngineLog.Error($"The preferences hold {why}, and could not be kept aside: {error.Message}");
            return null;
        }
    }

    private static T Get<T>(string key, T fallback)
        where T : struct, IParsable<T> =>
        T.TryParse(values.GetValueOrDefault(key), CultureInfo.InvariantCulture, out var value) ? value : fallback;

    private static void Recover(string path, byte[] contents, JsonException error)
    {
        values = Salvage(contents);
        hasChanged = true;
        try
        {
            DamagedCopy = FreeName(path + DamagedSuffix);
            SafeFile.Replace(DamagedCopy, contents, ownerOnly: true);
            EngineLog.Warning(
                $"The preferences were damaged ({error.Message}); {values.Count} entries could still be read, "
                    + $"and the damaged file is kept as {DamagedCopy}."
            );
        }
        catch (Exception failure) when (SafeFile.IsFileError(failure))
        {
            // Saving over the damaged file would lose what could not be read, so nothing more is saved this run.
            file = null;
            EngineLog.Error($"The damaged preferences could not be kept aside, so none are saved: {failure.Message}");
        }
    }

    /// <summary>The entries whose key and value are both whole strings, wherever the damage lies.</summary>
    private static Dictionary<string, string> Salvage(byte[] contents)
    {
        var found = new Dictionary<string, string>();
        foreach (Match entry in Entry().Matches(Encoding.UTF8.GetString(contents)))
        {
            try
            {
                var key = JsonSerializer.Deserialize<string>(entry.Groups["key"].Value);
                var value = JsonSerializer.Deserialize<string>(entry.Groups["value"].Value);
                if (key is not null && value is not null)
                    found[key] = value;
            }
            catch (JsonException)
            {
                // An entry with a broken escape is as lost as the bytes around it.
            }
        }
        return found;
    }

    private static string FreeName(string path)
    {
        var name = path;
        for (var number = 2; File.Exists(name); number++)
            name = $"{path}.{number}";
        return name;
    }

    [GeneratedRegex("""(?<key>"(?:[^"\\\n]|\\.)*")\s*:\s*(?<value>"(?:[^"\\\n]|\\.)*")""")]
    private static partial Regex Entry();
}
