using System.Xml;

namespace Varnholt.Client;

public sealed partial class MagicAgent
{
    private const string EventElement = "Event";

    /// <summary>The file that the events were read from, so that a reused effect reads a new spell's own.</summary>
    private string m_readGraphFile = "";

    /// <summary>Reads the spell's events, unless they were read from the same file already.</summary>
    public void ResetActionGraph(bool forceReset)
    {
        if (!forceReset && (graphFile.Length == 0 || (m_vEvents.Count > 0 && m_readGraphFile == graphFile)))
            return;
        m_vEvents.Clear();
        m_readGraphFile = graphFile;
        // A missing file has no events; it is not a document to parse.
        if (AssetLoader.LoadSync(graphFile) is TextAsset { Text: [_, ..] xml })
            ReadEvents(xml);
    }

    /// <summary>Takes the root's "Event" children in file order. A bad number ends the reading there.</summary>
    internal void ReadEvents(string xml)
    {
        try
        {
            foreach (var element in XmlFiles.Parse(xml).Elements())
                if (element.Name.LocalName == EventElement)
                    m_vEvents.Add(new ActionEvent(ActionGraphReader.ReadEvent(new TableRow(element))));
        }
        catch (Exception error) when (error is XmlException or FormatException)
        {
            Debug.LogError($"{graphFile}: {error.Message}");
        }
    }
}
