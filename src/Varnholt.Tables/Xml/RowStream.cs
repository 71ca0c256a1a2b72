using System.Xml;
using System.Xml.Linq;

namespace ORV.KVNine.Data;

/// <summary>
/// A document whose top-level rows are parsed one at a time, and can be walked only once. Holding a large table's
/// whole tree instead would cost more in garbage collection than the parsing itself.
/// </summary>
internal sealed class RowStream : IDisposable
{
    private readonly XmlReader reader;

    public RowStream(string xml)
    {
        reader = XmlFiles.OpenReader(xml);
        reader.MoveToContent();
        Root = new XElement(reader.LocalName);
        while (reader.MoveToNextAttribute())
            Root.SetAttributeValue(reader.LocalName, reader.Value);
        Root.AddAnnotation(this);
        reader.Read();
    }

    /// <summary>The document element. Its only child is the node that is being read.</summary>
    public XElement Root { get; }

    /// <summary>The number of the row that is being read, from 1.</summary>
    public int Position { get; private set; }

    public IEnumerable<XNode> Nodes()
    {
        while (reader.Depth > 0)
        {
            var node = XNode.ReadFrom(reader);
            Root.ReplaceNodes(node);
            if (node is XElement)
                Position++;
            yield return node;
        }
    }

    /// <summary>Reads what is left, so that a document which ends badly is refused.</summary>
    public void Finish()
    {
        while (reader.Read()) { }
    }

    public void Dispose() => reader.Dispose();
}
