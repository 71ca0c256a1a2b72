using System.Globalization;
using System.Text.Json;

namespace Varnholt.Engine;

/// <summary>Small values kept between runs. Changes are saved at the end of the frame that made them.</summary>
public static class Preferences
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    private static Dictionary<string, string> values = [];
    private static string? file;
    private static bool hasChanged;

    static Preferences() => GameLoop.PreparingToDraw += Save;

    /// <summary>Reads the file, starting empty if it is absent or damaged. With no file nothing is kept.</summary>
    public static void Open(string? path)
    {
        (file, values, hasChanged) = (path, [], false);
        try
        {
            if (File.Exists(path))
                values = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllBytes(path)) ?? [];
        }
        catch (Exception error) when (error is JsonException || SafeFile.IsFileError(error))
        {
            EngineLog.Warning($"The preferences could not be read and start afresh: {error.Message}");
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
            SafeFile.Replace(file, JsonSerializer.SerializeToUtf8Bytes(values, Indented));
        }
        catch (Exception error) when (SafeFile.IsFileError(error))
        {
            EngineLog.Error($"The preferences could not be saved: {error.Message}");
        }
    }

    private static T Get<T>(string key, T fallback)
        where T : struct, IParsable<T> =>
        T.TryParse(values.GetValueOrDefault(key), CultureInfo.InvariantCulture, out var value) ? value : fallback;
}
