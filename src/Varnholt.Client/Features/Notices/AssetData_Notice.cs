using System.Collections;
using System.Globalization;
using System.Xml;

namespace ORV.KVNine.AssetData;

/// <summary>Fetches the operator's notice document once a run and parses it for the notice view beside it.</summary>
public sealed class AssetData_Notice : Component
{
    private const string DocumentName = "Notice.xml";

    [Service]
    private readonly NoticeData notices = null!;

    /// <summary>The notice base address, ending in "/"; pictures are named relative to it.</summary>
    public string xml_url = "";
    private NoticeControl? m_control;

    protected override void OnWake()
    {
        if (xml_url.Length == 0 && PlatformSettings.Current.NoticeServer is { Length: > 0 } server)
            xml_url = server.EndsWith('/') ? server : server + "/";
    }

    protected override void OnFirstFrame() => StratLoadXml();

    public void StratLoadXml()
    {
        if (notices.isLoaded)
            SetData();
        else if (xml_url.Length > 0)
            StartRoutine(getXML());
    }

    private IEnumerator getXML()
    {
        using var request = HttpTransfer.Get(xml_url + DocumentName);
        yield return request;
        if (request.Succeeded)
            parseXML(request.Text);
    }

    /// <summary>
    /// Parses a document: every element under its root is a notice. A notice or an entry that cannot be read is
    /// passed over, so one bad entry costs only itself; the document's own type declarations are not followed.
    /// </summary>
    public void parseXML(string xmlText)
    {
        if (Parse(xmlText, xml_url) is not { } parsed)
            return;
        notices.notice_list.AddRange(parsed);
        notices.isLoaded = true;
        SetData();
    }

    /// <summary>The notices of a document, or null when it is no XML at all.</summary>
    internal static List<NoticeInfo>? Parse(string xmlText, string baseUrl)
    {
        var document = new XmlDocument { XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(
                new StringReader(xmlText),
                new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null }
            );
            document.Load(reader);
        }
        catch (XmlException error)
        {
            Debug.LogWarning($"The notices cannot be read: {error.Message}");
            return null;
        }
        var notices = new List<NoticeInfo>();
        foreach (XmlNode node in document.DocumentElement?.ChildNodes ?? (IEnumerable)Array.Empty<XmlNode>())
        {
            if (node is XmlElement element && ReadNotice(element, baseUrl) is { } notice)
                notices.Add(notice);
        }
        return notices;
    }

    private static NoticeInfo? ReadNotice(XmlElement element, string baseUrl)
    {
        if (Whole(element["MarkId"]) is not { } mark || element["Title"] is not { } title)
            return null;
        var notice = new NoticeInfo { MarkId = mark, Title = title.InnerText };
        foreach (XmlNode child in element.ChildNodes)
        {
            if (child is XmlElement { Name: "list" } entry && ReadEntry(entry, baseUrl) is { } read)
                notice.n_list.Add(read);
        }
        return notice;
    }

    private static NoticeList? ReadEntry(XmlElement entry, string baseUrl)
    {
        if (Whole(entry["Type"]) is not { } type || entry["content"] is not { } content)
            return null;
        return type switch
        {
            (int)NoticeTYpe.TYPE_Normal => new NoticeList
            {
                Type = NoticeTYpe.TYPE_Normal,
                content = content.InnerText,
            },
            (int)NoticeTYpe.TYPE_Texture when PictureAddress(baseUrl, content.InnerText) is { } address =>
                new NoticeList { Type = NoticeTYpe.TYPE_Texture, content = address },
            (int)NoticeTYpe.TYPE_Texture => null,
            _ => new NoticeList(),
        };
    }

    /// <summary>A picture's full address, which must stay under the notice base; null for one that leaves it.</summary>
    internal static string? PictureAddress(string baseUrl, string relative)
    {
        if (!Uri.TryCreate(baseUrl, UriKind.Absolute, out var root) || relative.Length == 0)
            return null;
        if (relative.Contains('\\') || Uri.TryCreate(relative, UriKind.Absolute, out _))
            return null;
        if (!Uri.TryCreate(root, relative, out var address))
            return null;
        var isUnder =
            address.Scheme == root.Scheme
            && address.Authority == root.Authority
            && address.AbsolutePath.StartsWith(root.AbsolutePath, StringComparison.Ordinal);
        return isUnder ? address.AbsoluteUri : null;
    }

    private static int? Whole(XmlElement? element) =>
        int.TryParse(element?.InnerText.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : null;

    public void SetData()
    {
        m_control ??= GetComponent<NoticeControl>();
        m_control?.Init();
    }
}
