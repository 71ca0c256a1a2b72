/*
 * Turns XML text into nested lists of XmlMap and writes such lists back as XML. Reading goes from
 * a load method through ParseXML to ToMap, which calls itself through LoadNodeListEx for child
 * elements. Writing goes from a save method through ParseArrayList to Append, which joins
 * OpenNode, AddContent and CloseNode, and AddContent calls ParseArrayList again for the children.
 * ToMap sets no CONTENT, so that key is written only where a caller has put it in.
 */
using System.Text;
using System.Xml.Linq;

namespace Varnholt.Client;

/// <summary>One element as a map: its attributes, and its name, text and children under the handler's keys.</summary>
public sealed class XmlMap : Dictionary<string, object>;

/// <summary>Converts between XML text and trees of plain maps.</summary>
public static class XMLHandler
{
    public const string NODE_NAME = "_node_name";
    public const string CONTENT = "_content";
    public const string NODES = "_nodes";
    public const string XML_HEADER = "?xml";

    /// <summary>
    /// The load and save methods add this themselves, so paths and file names are passed without
    /// it; LoadXML takes a resource name as it stands.
    /// </summary>
    private const string Ending = ".xml";

    /// <summary>A list that holds the root element. Text content and comments are left out.</summary>
    public static List<XmlMap> ParseXML(string text) => LoadNodeListEx([XmlFiles.Parse(text)]);

    public static List<XmlMap> LoadNodeListEx(IEnumerable<XElement> elements) => [.. elements.Select(ToMap)];

    /// <summary>A missing file gives an empty list.</summary>
    public static List<XmlMap> Load(string path) => File.Exists(path) ? ParseXML(File.ReadAllText(path)) : [];

    public static List<XmlMap> LoadPersistentXmL(string path) => Load(path + Ending);

    public static List<XmlMap> LoadDIYXmL(string path) => Load(path + Ending);

    public static List<XmlMap> LoadXML(string resourceName) =>
        BuiltInAssets.Load<TextAsset>(resourceName) is { } asset ? ParseXML(asset.Text) : [];

    /// <summary>Writes the nodes as XML. A failure is logged and gives the text written so far.</summary>
    public static string ParseArrayList(List<XmlMap> nodes)
    {
        // Each nesting level has its own builder and its own catch. A child without NODE_NAME
        // therefore ends only its own list, and the parent is still written with the children
        // before it.
        var text = new StringBuilder();
        try
        {
            foreach (var node in nodes)
                Append(text, node);
        }
        catch (Exception error) when (error is KeyNotFoundException or InvalidCastException)
        {
            Debug.LogError("Error: ArrayList couldn't be parsed: " + error.Message);
        }
        return text.ToString();
    }

    /// <summary>The opening tag without its closing bracket.</summary>
    public static string OpenNode(string name, XmlMap node)
    {
        // Sorting by key makes the output independent of the order in which attributes were added.
        // XAttribute turns the value into text and escapes it.
        var attributes = node.Where(pair => pair.Key is not (NODE_NAME or CONTENT or NODES))
            .OrderBy(pair => pair.Key, StringComparer.OrdinalIgnoreCase)
            .Select(pair => " " + new XAttribute(pair.Key, pair.Value));
        return $"<{name}{string.Concat(attributes)}{(name.StartsWith('?') ? "?" : "")}";
    }

    public static string AddContent(XmlMap node)
    {
        // A NODES entry adds at least a line break, so an empty child list still gives an opening
        // and a closing tag.
        var text = node.TryGetValue(CONTENT, out var content) ? new XCData((string)content).ToString() : "";
        return node.TryGetValue(NODES, out var children) ? text + "\n" + ParseArrayList((List<XmlMap>)children) : text;
    }

    public static string CloseNode(string name) => $"</{name}>\n";

    public static void SaveXML(string path, List<XmlMap> nodes) =>
        SafeFile.Replace(path + Ending, ParseArrayList(nodes));

    public static void SavePersistentXML(string folder, string fileName, List<XmlMap> nodes)
    {
        // The two parts are joined without a separator, so folder must end in one: "Save/" and "a"
        // give "Save/a.xml".
        Directory.CreateDirectory(folder);
        SaveXML(folder + fileName, nodes);
    }

    public static void SaveDIYFile(string folder, string fileName, List<XmlMap> nodes) =>
        SavePersistentXML(folder, fileName, nodes);

    public static void SaveXMLEx(string folder, string fileName, List<XmlMap> nodes) =>
        SavePersistentXML("Assets/" + folder, fileName, nodes);

    public static void SaveXML(string folder, string fileName, List<XmlMap> nodes) =>
        SaveXMLEx("Resources/" + folder, fileName, nodes);

    private static XmlMap ToMap(XElement element)
    {
        var node = new XmlMap { [NODE_NAME] = element.Name.LocalName };
        // Only local names are kept, so two attributes that differ just by namespace prefix make
        // Add throw.
        foreach (var attribute in element.Attributes())
            node.Add(attribute.Name.LocalName, attribute.Value);
        // A leaf gets no NODES key at all, so readers must test for it.
        if (element.HasElements)
            node.Add(NODES, LoadNodeListEx(element.Elements()));
        return node;
    }

    private static void Append(StringBuilder text, XmlMap node)
    {
        var name = (string)node[NODE_NAME];
        var opening = OpenNode(name, node);
        // The declaration goes to the front wherever it stands in the list, and without content.
        // Otherwise a node "a" with id 1 gives <a id="1"/>, or a pair of tags once it has content.
        if (name == XML_HEADER)
            text.Insert(0, opening + ">\n");
        else if (AddContent(node) is { Length: > 0 } content)
            text.Append($"{opening}>{content}{CloseNode(name)}");
        else
            text.Append(opening + "/>\n");
    }
}
