using System.Xml;
using System.Xml.Linq;

namespace ORV.KVNine.Data;

/// <summary>The one way game data is parsed from and written to XML. Documents with a DTD are refused.</summary>
public static class XmlFiles
{
    private static readonly XmlReaderSettings ReaderSettings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        IgnoreWhitespace = true,
    };

    /// <summary>The document element of an XML text.</summary>
    public static XElement Parse(string text)
    {
        using var reader = OpenReader(text);
        return XDocument.Load(reader).Root!;
    }

    public static void Save(XElement root, string path) => SafeFile.Replace(path, root + "\n");

    internal static XmlReader OpenReader(string text)
    {
        const char ByteOrderMark = '\uFEFF';
        var source = new StringReader(text);
        if (source.Peek() == ByteOrderMark)
            source.Read();
        return XmlReader.Create(source, ReaderSettings);
    }
}
