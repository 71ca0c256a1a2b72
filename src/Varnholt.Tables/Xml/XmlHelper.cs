/*
 * Looks attributes up by name and converts their text, falling back where the text can't be used.
 * The scalar number and flag readers hand a parser to ReadAttribute, which chooses between the
 * parsed value and the default. The array readers split the text and turn each unreadable piece
 * into 0, so one bad piece does not cost the others. TableRow builds its attribute lookup and its
 * lenient readers on these methods.
 */
using System.Xml.Linq;

namespace ORV.KVNine.Data;

/// <summary>Lenient attribute readers: a missing, empty or malformed value gives the default, never an error.</summary>
public static class XmlHelper
{
    public delegate bool TryParser<T>(string text, out T value);

    /// <summary>
    /// The delegate type picks the string overload of NumberText.TryParse and fixes its type
    /// argument.
    /// </summary>
    private static readonly TryParser<int> int_TryParse = NumberText.TryParse;
    private static readonly TryParser<uint> uint_TryParse = NumberText.TryParse;
    private static readonly TryParser<float> float_TryParse = NumberText.TryParse;
    private static readonly TryParser<bool> bool_TryParse = bool.TryParse;

    /// <summary>The attribute's text as written, or null when the element has none of that name.</summary>
    public static string? Find(XElement pElem, string pName)
    {
        // Walking the attributes avoids interning an XName for every lookup.
        for (var attribute = pElem.FirstAttribute; attribute != null; attribute = attribute.NextAttribute)
        {
            // Compares the local name only, so a namespace prefix is ignored while case counts.
            if (attribute.Name.LocalName == pName)
                return attribute.Value;
        }
        return null;
    }

    public static int ReadIntegerAttribute(XElement pElem, string pName, int pDefault = -1) =>
        ReadAttribute(pElem, pName, pDefault, int_TryParse);

    /// <summary>
    /// A negative number or one too large for uint counts as malformed and gives the default.
    /// </summary>
    public static uint ReadUintegerAttribute(XElement pElem, string pName, uint pDefault) =>
        ReadAttribute(pElem, pName, pDefault, uint_TryParse);

    public static float ReadFloatAttribute(XElement pElem, string pName, float pDefault = 0) =>
        ReadAttribute(pElem, pName, pDefault, float_TryParse);

    /// <summary>
    /// Takes only "true" and "false", in any casing; "1" gives the default.
    /// </summary>
    public static bool ReadBooleanAttribute(XElement pElem, string pName, bool pDefault = false) =>
        ReadAttribute(pElem, pName, pDefault, bool_TryParse);

    /// <summary>
    /// The default serves a missing attribute only; one that is present but blank gives an empty
    /// string.
    /// </summary>
    public static string ReadStringAttribute(XElement pElem, string pName, string pDefault = "") =>
        Find(pElem, pName)?.Trim() ?? pDefault;

    /// <summary>Every character of <paramref name="splitStr"/> separates; one trailing separator is forgiven.</summary>
    public static int[]? ReadIntegerArrayAttribute(XElement pElem, string pName, string splitStr)
    {
        if (Split(pElem, pName, splitStr) is not { } pieces)
            return null;
        // The pattern needs at least two pieces, the last one empty: "1,2," gives 1, 2, whereas
        // the gap in "1,,2" stays and gives 1, 0, 2.
        return Array.ConvertAll(pieces is [_, .., ""] ? pieces[..^1] : pieces, ParseOrZero<int>);
    }

    /// <summary>
    /// A trailing separator counts as a piece here: "1,2," gives 1, 2, 0.
    /// </summary>
    public static float[]? ReadFloatArrayAttribute(XElement pElem, string pName, string splitStr) =>
        Split(pElem, pName, splitStr) is { } pieces ? Array.ConvertAll(pieces, ParseOrZero<float>) : null;

    /// <summary>Reads "1,2;3,4" as a grid. Cells beyond <paramref name="pDimSize"/> are ignored.</summary>
    public static int[,]? ReadInteger2DArrayAttribute(XElement pElem, string pName, int pDimSize)
    {
        // Only a missing attribute gives null; an empty one becomes a single row of zeros.
        if (Find(pElem, pName) is not { } text)
            return null;
        var rows = (text is [_, .., ';'] ? text[..^1] : text).Split(';');
        // Cells that a short row leaves out keep the array's initial 0: "1,2;3" with a size of 3
        // gives 1, 2, 0 and 3, 0, 0.
        var grid = new int[rows.Length, pDimSize];
        for (var row = 0; row < rows.Length; row++)
        {
            var cells = rows[row].Split(',');
            for (var column = 0; column < Math.Min(cells.Length, pDimSize); column++)
                grid[row, column] = ParseOrZero<int>(cells[column]);
        }
        return grid;
    }

    public static T ReadAttribute<T>(
        XElement pElem,
        string pName,
        T pDefaultValue,
        TryParser<T> pTryParseFunc,
        Action<string>? pNotFoundErrorLogger = null
    )
    {
        // An empty text is treated as missing and reaches the logger below, while a malformed one
        // gives the default without a log call.
        if (Find(pElem, pName) is { Length: > 0 } text)
            return pTryParseFunc(text, out var value) ? value : pDefaultValue;
        pNotFoundErrorLogger?.Invoke(MakeErrorMessage<T>(pElem, pName, "read"));
        return pDefaultValue;
    }

    public static string MakeErrorMessage<T>(XElement pElem, string pAttributeName, string pOperation) =>
        $"Can't {pOperation} {typeof(T).Name} attribute {pAttributeName} at element {pElem.Name}.";

    private static string[]? Split(XElement element, string name, string separators) =>
        Find(element, name) is { Length: > 0 } text ? text.Split(separators.ToCharArray()) : null;

    private static T ParseOrZero<T>(string text)
        where T : struct, INumber<T> => NumberText.TryParse(text, out T value) ? value : T.Zero;
}
