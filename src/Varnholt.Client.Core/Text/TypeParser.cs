/*
 * Parses separated text in two ways. The vector, colour and quaternion methods fill a span of
 * defaults through TryParseNumbers and report success as a bool. The array, dictionary and list
 * methods split the text and convert each piece through TryConvert, logging what fails and
 * carrying on. Null or empty text gives false from the first group and an empty collection from
 * the second.
 */
using System.Globalization;

namespace Varnholt.Client;

/// <summary>Turns configuration texts into vectors, colours and collections.</summary>
public static class TypeParser
{
    public static bool TryParseColor(string? text, out Color color)
    {
        // Holds opaque black until numbers replace it: "1,0.5,x,1" returns false with the colour
        // (1, 0.5, 0, 1), and "1,0,0" returns false with black, since four numbers are required.
        Span<float> parts = [0, 0, 0, 1];
        var isWhole = TryParseNumbers(text, parts);
        color = new Color(parts[0], parts[1], parts[2], parts[3]);
        return isWhole;
    }

    public static bool TryParseVector2(string? text, out Vector2 vector)
    {
        Span<float> parts = [0, 0];
        var isWhole = TryParseNumbers(text, parts);
        vector = new Vector2(parts);
        return isWhole;
    }

    public static bool TryParseVector3(string? text, out Vector3 vector)
    {
        Span<float> parts = [0, 0, 0];
        var isWhole = TryParseNumbers(text, parts);
        vector = new Vector3(parts);
        return isWhole;
    }

    public static bool TryParseVector4(string? text, out Vector4 vector)
    {
        Span<float> parts = [0, 0, 0, 0];
        var isWhole = TryParseNumbers(text, parts);
        vector = new Vector4(parts);
        return isWhole;
    }

    public static bool TryParseQuaternion(string? text, out Quaternion rotation)
    {
        // The defaults form the identity rotation.
        Span<float> parts = [0, 0, 0, 1];
        var isWhole = TryParseNumbers(text, parts);
        rotation = new Quaternion(parts[0], parts[1], parts[2], parts[3]);
        return isWhole;
    }

    /// <summary>A piece that does not convert is logged and leaves the default value in its place.</summary>
    public static T?[] ParseArray<T>(string? text, char separator)
    {
        var pieces = Split(text, separator);
        var values = new T?[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            if (!TryConvert(pieces[i], out values[i]))
                Debug.LogWarning($"Can't convert form {text} to {typeof(T).Name}.");
        }
        return values;
    }

    /// <summary>The first entry of a key wins.</summary>
    public static Dictionary<K, V?> ParseDictionary<K, V>(string? text, char entrySeparator, char pairSeparator)
        where K : notnull
    {
        var complaint = $"Can't convert form {text} to Dictionary<{typeof(K).Name}, {typeof(V).Name}>.";
        var map = new Dictionary<K, V?>();
        foreach (var entry in Split(text, entrySeparator))
        {
            var isSound = TryParsePair<K, V>(entry.Split(pairSeparator), complaint, complaint, out var pair);
            // A failed pair carries the default key: null for a reference type, which is skipped,
            // but 0 for int, which is added. Testing isSound keeps a repeat of that default from
            // being logged as a duplicate.
            if (pair.Key is not null && !map.TryAdd(pair.Key, pair.Value) && isSound)
                Debug.LogWarning($"Duplicated key:{typeof(K).Name} on {text}.");
        }
        return map;
    }

    public static List<KeyValuePair<K?, V?>> ParseList<K, V>(string? text, char entrySeparator, char pairSeparator)
    {
        var badShape = $"Can't convert form {text} to List<KeyValuePair<T1, T2>>.";
        var badValue = $"Can't convert form {text} to DList<KeyValuePair<T1, T2>>.";
        var pairs = new List<KeyValuePair<K?, V?>>();
        foreach (var entry in Split(text, entrySeparator))
        {
            TryParsePair<K, V>(entry.Split(pairSeparator), badShape, badValue, out var pair);
            // A failed entry is added as a default pair, so positions in the list match those in
            // the text.
            pairs.Add(pair);
        }
        return pairs;
    }

    /// <summary>
    /// The check matters because splitting an empty string would give one empty piece instead of
    /// none.
    /// </summary>
    private static string[] Split(string? text, char separator) =>
        string.IsNullOrEmpty(text) ? [] : text.Split(separator);

    /// <summary>Numbers before a malformed one are kept.</summary>
    private static bool TryParseNumbers(string? text, Span<float> numbers)
    {
        var pieces = Split(text?.Replace('"', ' '), ',');
        // The count is checked before anything is written, so a wrong count leaves the defaults
        // whole.
        if (pieces.Length != numbers.Length)
            return false;

        for (var i = 0; i < pieces.Length; i++)
        {
            if (!NumberText.TryParse(pieces[i], out float number))
                return false;
            numbers[i] = number;
        }
        return true;
    }

    private static bool TryParsePair<K, V>(
        string[] parts,
        string badShape,
        string badValue,
        out KeyValuePair<K?, V?> pair
    )
    {
        if (parts.Length != 2)
            Debug.LogWarning(badShape);

        // Extra parts are logged but ignored: "1:2:3" split at the colon gives key 1 and value 2.
        // If either half fails to convert, both are dropped.
        if (parts.Length >= 2 && TryConvert(parts[0], out K? key) && TryConvert(parts[1], out V? value))
        {
            pair = new(key, value);
            return true;
        }

        Debug.LogWarning(badValue);
        pair = default;
        return false;
    }

    private static bool TryConvert<T>(string piece, out T? value)
    {
        try
        {
            // The invariant culture makes "0.5" read the same whatever the device's language.
            // Types that ChangeType cannot make from a string, such as enums, throw
            // InvalidCastException and so count as failed.
            value = (T)Convert.ChangeType(piece, typeof(T), CultureInfo.InvariantCulture);
            return true;
        }
        catch (Exception error) when (error is FormatException or OverflowException or InvalidCastException)
        {
            value = default;
            return false;
        }
    }
}
