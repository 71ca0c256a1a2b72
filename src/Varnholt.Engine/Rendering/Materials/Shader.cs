using System.Collections.Concurrent;

namespace Varnholt.Engine;

/// <summary>A GLSL program with its properties, keywords and render state. The dialect is in docs/rendering.md.</summary>
public sealed class Shader : Asset
{
    /// <summary>The vertex attributes that are left after the mesh's six and the instance matrix's three.</summary>
    public const int MaxInstancedInputs = 7;

    private const string ResourceFolder = "Shaders/";

    private static readonly ConcurrentDictionary<string, Shader> Loaded = new();

    private readonly ShaderParser parsed;
    private readonly Dictionary<int, ShaderInput> inputsById;

    static Shader()
    {
        GameLoop.Resetting += () =>
        {
            Globals.Clear();
            GlobalKeywords.Clear();
        };
    }

    private Shader(string name, string source)
    {
        Name = name;
        Source = source;
        parsed = new ShaderParser(name, source);
        Inputs = [.. parsed.Inputs];
        InstancedInputs = [.. parsed.Inputs.Where(input => input.IsInstanced)];
        Keywords = [.. parsed.Keywords];
        inputsById = parsed.Inputs.ToDictionary(input => input.Property.Id);
    }

    public static Shader Lit => Find("Lit")!;
    public static Shader Unlit => Find("Unlit")!;
    public static Shader UI => Find("Unlit/Transparent Colored")!;

    /// <summary>Values for every shader whose material and renderer do not set them.</summary>
    public static PropertyBlock Globals { get; } = new();

    /// <summary>Keywords that are on for every material.</summary>
    public static HashSet<string> GlobalKeywords { get; } = [];

    /// <summary>The text as it was written.</summary>
    public string Source { get; }

    /// <summary>The GLSL with its includes in place and without the property declarations.</summary>
    public string Body => parsed.Body;

    public ShaderInput[] Inputs { get; }
    public ShaderInput[] InstancedInputs { get; }

    /// <summary>Every name that the source tests with the preprocessor.</summary>
    public string[] Keywords { get; }

    public RenderState State => parsed.State;
    public int RenderQueue => parsed.Queue;
    public bool CastsShadows => parsed.CastsShadows;
    public bool ReceivesShadows => parsed.ReceivesShadows;

    public static int PropertyId(string name) => ((ShaderProperty)name).Id;

    /// <summary>Reads a shader, which <see cref="Find"/> then knows by its name.</summary>
    /// <exception cref="FormatException">A directive or property is malformed.</exception>
    public static Shader Parse(string name, string source) => Loaded[name] = new Shader(name, source);

    /// <summary>Throws as <see cref="Parse"/> would, but loads nothing.</summary>
    public static void Check(string name, string source) => _ = new ShaderParser(name, source);

    /// <summary>A shader that is loaded, is the engine's own or is a built-in resource; or null.</summary>
    public static Shader? Find(string name)
    {
        if (Loaded.TryGetValue(name, out var shader) && shader.IsAlive())
            return shader;
        return BuiltInShaders.SourceOf(name) is { } source
            ? Parse(name, source)
            : BuiltInAssets.Load<Shader>(ResourceFolder + name);
    }

    /// <summary>Whether the engine itself holds a shader of that name.</summary>
    public static bool IsBuiltIn(string name) => BuiltInShaders.SourceOf(name) is not null;

    public ShaderInput? FindInput(ShaderProperty property) => inputsById.GetValueOrDefault(property.Id);
}
