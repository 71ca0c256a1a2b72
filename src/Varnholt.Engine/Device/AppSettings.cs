using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Varnholt.Engine;

/// <summary>The installation's settings: one JSON object, in which each area of the game owns a section.</summary>
public static class AppSettings
{
    private static readonly ConcurrentDictionary<(string, Type), object> Sections = [];
    private static JsonObject root = [];

    /// <summary>How sections are spelled: camel-case names, and enums by name.</summary>
    public static JsonSerializerOptions Format { get; } =
        new(JsonSerializerDefaults.Web)
        {
            WriteIndented = true,
            RespectNullableAnnotations = true,
            Converters = { new JsonStringEnumConverter() },
        };

    public static void Use(JsonObject settings)
    {
        root = settings;
        Sections.Clear();
    }

    /// <exception cref="StartupException">The file cannot be read or is not a JSON object.</exception>
    public static void Load(string path)
    {
        var lenient = new JsonDocumentOptions
        {
            AllowTrailingCommas = true,
            AllowDuplicateProperties = false,
            CommentHandling = JsonCommentHandling.Skip,
        };
        try
        {
            var parsed = JsonNode.Parse(File.ReadAllText(path), documentOptions: lenient);
            Use(parsed as JsonObject ?? throw new JsonException("It must hold one JSON object."));
        }
        catch (Exception error) when (error is JsonException || SafeFile.IsFileError(error))
        {
            throw new StartupException(
                $"Cannot read the settings file {path}; mend it or name another. {error.Message}",
                error
            );
        }
    }

    /// <summary>The section as a record; an absent section gives the record's defaults.</summary>
    /// <exception cref="StartupException">A value has the wrong type.</exception>
    public static T Section<T>(string name)
        where T : class, new() => (T)Sections.GetOrAdd((name, typeof(T)), static key => Read<T>(key.Item1));

    private static T Read<T>(string name)
        where T : class, new()
    {
        try
        {
            return root[name]?.Deserialize<T>(Format) ?? new T();
        }
        catch (JsonException error)
        {
            throw new StartupException(
                $"The setting {name}{error.Path?.TrimStart('$')} has a value of the wrong kind; mend the settings file.",
                error
            );
        }
    }
}
