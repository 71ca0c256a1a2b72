/*
 * Builds the GLSL source of a vertex or a fragment stage from a shader's one body. Head starts
 * both texts with the version, the keyword defines and the uniforms. Vertex or Fragment then adds
 * the declarations of its stage, the body, and a main that calls the body's vertex() or
 * fragment().
 */
using System.Text;

namespace Varnholt.Desktop;

/// <summary>Writes the plain GLSL for one stage of one variant of a shader.</summary>
internal static class GlslWriter
{
    public const string ShadowMap = "_ShadowMap";
    public const string DepthTexture = "_DepthTex";

    public static string Vertex(Shader shader, IEnumerable<string> keywords)
    {
        var text = Head(shader, keywords.Append("VERTEX"));
        // Instanced inputs are numbered on from the mesh's placement vectors, in the order of
        // InstancedInputs, so whatever feeds these attributes must count the same way.
        var location = GlMesh.PlacementLocation + GlMesh.PlacementVectors;
        foreach (var input in shader.InstancedInputs)
            text.AppendLine($"layout(location = {location++}) in {Declaration(input)};");
        return text.Append(shader.Body.Replace("varying ", "out ")).AppendLine("void main() { vertex(); }").ToString();
    }

    /// <summary>A shadow pass drops the colour, so the compiler keeps only what decides a discard.</summary>
    public static string Fragment(Shader shader, IEnumerable<string> keywords, bool isShadowPass) =>
        Head(shader, keywords.Append("FRAGMENT"))
            .AppendLine($"uniform sampler2DShadow {ShadowMap};")
            .AppendLine($"uniform sampler2D {DepthTexture};")
            .Append(shader.Body.Replace("varying ", "in "))
            .AppendLine(
                isShadowPass ? "void main() { fragment(); }" : "out vec4 result; void main() { result = fragment(); }"
            )
            .ToString();

    private static StringBuilder Head(Shader shader, IEnumerable<string> keywords)
    {
        // GLSL accepts no other statement ahead of #version, and the defines must precede the body
        // that tests them.
        var text = new StringBuilder("#version 330 core\n");
        foreach (var keyword in keywords)
            text.AppendLine($"#define {keyword}");
        foreach (var input in shader.Inputs.Where(input => !input.IsInstanced))
            text.AppendLine($"uniform {Declaration(input)};");
        return text;
    }

    private static string Declaration(ShaderInput input)
    {
        // Only the first letter is lowered, so a type named Sampler2D would become sampler2D. An
        // ArrayLength of 8 adds [8], and 0 adds nothing.
        var type = input.Type.ToString();
        var length = input.ArrayLength > 0 ? $"[{input.ArrayLength}]" : "";
        return $"{char.ToLowerInvariant(type[0])}{type[1..]} {input.Property.Name}{length}";
    }
}
