using System.Text;
using System.Text.RegularExpressions;
using Varnholt.Engine;

namespace Varnholt.Packer;

/// <summary>
/// A shader's source text. A first line <c>// Some/Name</c> names it; otherwise its file does. An include that is found
/// in <c>shared/</c> is put in place here, and any other is the engine's.
/// </summary>
internal sealed partial class ShaderImporter : Importer
{
    private const string NameMark = "// ";

    public override string Extension => ".shader";

    public override bool ReadsMarkup => false;

    public override object Import(ImportJob job)
    {
        var source = Encoding.UTF8.GetString(job.ReadBytes());
        var name = source.StartsWith(NameMark) ? source.Split('\n')[0][NameMark.Length..].Trim() : job.Name;
        source = Include()
            .Replace(source, line => job.Library.Folder.ReadText($"shared/{line.Groups[1]}") ?? line.Value);
        try
        {
            Shader.Check(name, source);
        }
        catch (FormatException error)
        {
            throw job.Place.Error(error.Message);
        }
        return new ShaderRecipe { Name = name, Source = source };
    }

    [GeneratedRegex("""^#include "(\w+\.glsl)".*""", RegexOptions.Multiline)]
    private static partial Regex Include();
}
