namespace Varnholt.Packer;

/// <summary>What one asset is made from: a file of the content, or a <c>file</c> line of an <c>.assets</c> file.</summary>
/// <param name="ContentPath">Its path in the content folder.</param>
/// <param name="AssetPath">The path by which the client asks for it.</param>
/// <param name="Lines">Its markup; empty for a source of plain bytes.</param>
public sealed record Source(
    string ContentPath,
    string AssetPath,
    Destination Destination,
    Importer Importer,
    IReadOnlyList<Line> Lines,
    Place Place
);
