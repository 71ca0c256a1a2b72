using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Varnholt.Engine;

/// <summary>Separates a shader's directives and property declarations from its GLSL.</summary>
internal sealed partial class ShaderParser
{
    /// <summary>A variant is chosen by one bit for each keyword.</summary>
    private const int MaxKeywords = 32;

    private readonly string name;
    private readonly StringBuilder body = new();
    private readonly HashSet<string> included = [];

    public ShaderParser(string name, string source)
    {
        // Fault puts the name into its messages, so it is set before anything is read.
        this.name = name;
        Include("common.glsl");
        Read(source);
        Body = body.ToString();
        Keywords.RemoveAll(keyword => keyword is "VERTEX" or "FRAGMENT");
        if (Inputs.Count(input => input.IsInstanced) > Shader.MaxInstancedInputs)
            throw Fault($"more than {Shader.MaxInstancedInputs} properties are instanced");
        if (Keywords.Count > MaxKeywords)
            throw Fault($"more than {MaxKeywords} keywords are tested");
    }

    public string Body { get; }
    public List<ShaderInput> Inputs { get; } = [];
    public List<string> Keywords { get; } = [];
    public RenderState State { get; private set; } =
        new(BlendMode.Off, CullMode.Back, TestsDepth: true, WritesDepth: true);
    public int Queue { get; private set; } = RenderQueues.Opaque;
    public bool CastsShadows { get; private set; }
    public bool ReceivesShadows { get; private set; }

    private void Read(string source)
    {
        foreach (var line in source.Split('\n', StringSplitOptions.TrimEntries))
        {
            switch (line.Split("//")[0].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                case ["#include", var file]:
                    Include(file.Trim('"'));
                    break;
                case ["#pragma", var setting, var value]:
                    Set(setting, value);
                    break;
                case ["uniform" or "instanced", ..]:
                    Declare(line);
                    break;
                case ["#if" or "#ifdef" or "#ifndef" or "#elif", ..]:
                    // Finds names after #ifdef, #ifndef and 'defined(', so '#if defined(A) &&
                    // defined(B)' adds A and B, but '#if A' adds nothing. Except drops names
                    // already listed and repeats within the line.
                    Keywords.AddRange(
                        TestedName().Matches(line).Select(match => match.Groups[1].Value).Except([.. Keywords])
                    );
                    body.AppendLine(line);
                    break;
                default:
                    body.AppendLine(line);
                    break;
            }
        }
    }

    private void Include(string file)
    {
        // The file is noted before it is read, so files that include each other come to an end,
        // and a repeated include adds nothing.
        if (included.Add(file))
            Read(BuiltInShaders.ReadFile(file) ?? throw Fault($"there is no include file '{file}'"));
    }

    private void Set(string setting, string value)
    {
        switch (setting, value)
        {
            case ("blend", _) when Enum.TryParse<BlendMode>(value, ignoreCase: true, out var blend):
                State = State with { Blend = blend };
                break;
            case ("cull", _) when Enum.TryParse<CullMode>(value, ignoreCase: true, out var cull):
                State = State with { Cull = cull };
                break;
            case ("depth-test", "on" or "off"):
                State = State with { TestsDepth = value == "on" };
                break;
            case ("depth-write", "on" or "off"):
                State = State with { WritesDepth = value == "on" };
                break;
            case ("cast-shadows", "on" or "off"):
                CastsShadows = value == "on";
                break;
            case ("receive-shadows", "on" or "off"):
                ReceivesShadows = value == "on";
                break;
            case ("queue", _) when int.TryParse(value, out var queue):
                Queue = queue;
                break;
            default:
                throw Fault($"'#pragma {setting} {value}' is not known");
        }
    }

    private void Declare(string line)
    {
        var match = Declaration().Match(line);
        if (!match.Success)
            throw Fault($"'{line}' is not a property declaration");
        var input = new ShaderInput(
            match.Groups["name"].Value,
            Enum.Parse<ShaderInputType>(match.Groups["type"].Value, ignoreCase: true),
            match.Groups["length"] is { Success: true } length ? int.Parse(length.Value) : 0,
            ReadDefault(match.Groups["default"].Value),
            line.StartsWith("instanced", StringComparison.Ordinal)
        );
        // The comparison relies on the enum's order: Mat4 and Sampler2D come after Vec4.
        if (input is { IsInstanced: true } and ({ Type: > ShaderInputType.Vec4 } or { ArrayLength: > 0 }))
            throw Fault($"'{line}': only a float or a vector can be instanced");
        if (input is { ArrayLength: > 0, Type: not (ShaderInputType.Vec4 or ShaderInputType.Mat4) })
            throw Fault($"'{line}': an array holds vec4 or mat4");

        // A later declaration holds, so a shader can change the default of a property that it included.
        Inputs.RemoveAll(other => other.Property == input.Property);
        // One input for each property is left, as Shader builds a dictionary by property id, which
        // throws on duplicates.
        Inputs.Add(input);
    }

    /// <summary>
    /// Takes up to four numbers and fills up with zeros: '0.5' gives (0.5, 0, 0, 0), and no default
    /// gives zeros. A single number in brackets goes to every component, so 'vec4(1)' gives (1, 1,
    /// 1, 1).
    /// </summary>
    private static Vector4 ReadDefault(string text)
    {
        var numbers = Number()
            .Matches(text)
            .Select(match => float.Parse(match.Value, CultureInfo.InvariantCulture))
            .ToArray();
        if (numbers is [var all] && text.Contains('('))
            return new Vector4(all);
        return new Vector4([.. numbers, 0, 0, 0, 0]);
    }

    private FormatException Fault(string problem) => new($"Shader '{name}': {problem}.");

    [GeneratedRegex(@"(?:#ifn?def\s+|defined\s*\(\s*)(\w+)")]
    private static partial Regex TestedName();

    [GeneratedRegex(
        @"^\w+\s+(?<type>float|vec[234]|mat4|sampler2D)\s+(?<name>\w+)(\[(?<length>\d+)\])?\s*(=(?<default>[^;]+))?;"
    )]
    private static partial Regex Declaration();

    /// <summary>
    /// The look-behind skips digits that belong to a word, such as the 4 in vec4.
    /// </summary>
    [GeneratedRegex(@"(?<![\w.])-?\d*\.?\d+(e-?\d+)?")]
    private static partial Regex Number();
}
