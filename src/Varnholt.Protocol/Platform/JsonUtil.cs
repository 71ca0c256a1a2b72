using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace ORV.Plateform;

/// <summary>Reads and writes the platform's records, whose keys are the names of their public fields.</summary>
public static class JsonUtil
{
    private static readonly JsonSerializerOptions Format = new()
    {
        IncludeFields = true,
        IgnoreReadOnlyProperties = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <returns>Nothing for an empty text or "null".</returns>
    /// <exception cref="JsonException">The text is not such a record.</exception>
    public static T? fromJson<T>(string? json) =>
        string.IsNullOrEmpty(json) ? default : JsonSerializer.Deserialize<T>(json, Format);

    public static string toJson<T>(T obj) => JsonSerializer.Serialize(obj, Format);
}
