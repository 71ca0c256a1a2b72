using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Varnholt.Client;

/// <summary>Reads and writes JSON by member names. A malformed text is logged instead of thrown.</summary>
public static class JsonMapperHelper
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string ToJson(object? obj) => JsonSerializer.Serialize(obj, Options);

    public static JsonNode? ToObject(string json) => Read<JsonNode>(json, "Json To JsonData Failed! ");

    public static T? ToObject<T>(string json) => Read<T>(json, $"Json To {typeof(T).Name} Failed! ");

    /// <summary>Whether the node has the member and, if a kind is given, whether the member is of that kind.</summary>
    public static bool IsExsitNode(JsonNode? node, string name, JsonValueKind jtype = JsonValueKind.Undefined) =>
        node is JsonObject members
        && members.TryGetPropertyValue(name, out var member)
        && (jtype == JsonValueKind.Undefined || jtype == (member?.GetValueKind() ?? JsonValueKind.Null));

    public static long Int32toInt64(int value) => value;

    private static T? Read<T>(string json, string complaint)
    {
        try
        {
            return JsonSerializer.Deserialize<T>(json, Options);
        }
        catch (Exception error) when (error is JsonException or NotSupportedException or ArgumentException)
        {
            Debug.LogError($"{complaint}{error}\n{json}");
            return default;
        }
    }
}
