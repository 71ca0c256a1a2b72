/*
 * Saves an animation and its linked animations as XML files and loads them again. SaveToFile
 * builds the document with Write, which saves each link's own file on the way; LoadToFile goes
 * through Read, which adds the tracks as components and loads each link in turn. Both recurse from
 * link to link inside WithoutCycles, which stops a chain that returns to an animation still being
 * processed. Link paths are stored relative to the data folder and pass through ResolveLink before
 * use.
 */
using System.Globalization;
using System.Xml.Linq;

namespace Varnholt.Client;

// One file holds one animation, and names the files of its links by their paths within the data folder.
public partial class UIAnimation
{
    /// <summary>
    /// True while this animation and the links below it are being saved or loaded.
    /// </summary>
    private bool isInFileOperation;

    /// <summary>A path within the data folder without its extension: the stem of the links' files.</summary>
    public static string GetFilePath(string path)
    {
        // With the data folder /data, the path /data/ui/menu.xml gives /ui/menu.
        var relative = Path.GetRelativePath(Device.DataFolder, path);
        return "/" + Path.ChangeExtension(relative, null);
    }

    /// <summary>
    /// Write runs before the save and stores the links' files first, so if a link fails, this
    /// animation's file is not written, though files of earlier links may already be.
    /// </summary>
    public void SaveToFile(string path) => WithoutCycles(() => XmlFiles.Save(Write(path), path));

    /// <summary>The tracks find their target at the next <see cref="SetTarget"/>.</summary>
    public void LoadToFile(string path) => WithoutCycles(() => Read(path));

    /// <summary>
    /// The leading slash that GetFilePath adds has to go, or the path would count as rooted instead
    /// of relative to the data folder.
    /// </summary>
    private static string ResolveLink(string file) =>
        SafePath.TryResolve(Device.DataFolder, file.TrimStart('/'), out var full)
            ? full
            : throw new InvalidDataException($"The animation file '{file}' lies outside the data folder.");

    private void WithoutCycles(Action operation)
    {
        // Reached again while the flag is set, the animation is its own direct or indirect link,
        // and going on would recurse without end. Two links to the same animation are fine, since
        // the flag is cleared between them.
        if (isInFileOperation)
            throw new InvalidDataException($"The links of the animation '{SceneObject.Name}' lead back to it.");
        isInFileOperation = true;
        try
        {
            operation();
        }
        finally
        {
            // Cleared on failure too, so that a later save or load can run.
            isInFileOperation = false;
        }
    }

    /// <summary>
    /// XElement leaves out null content, so an animation without a track list gets no Actions
    /// element. Empty link entries are dropped by OfType.
    /// </summary>
    private XElement Write(string path) =>
        new(
            "Animation",
            new XAttribute("Name", "UI Animation"),
            new XElement(
                "Control",
                new XAttribute("Tag", tagName),
                new XAttribute("AutoPlay", autoPlay),
                new XAttribute("UIEvent", (int)uiEvent),
                new XAttribute("Speed", m_fSpeed),
                new XAttribute("AniFile", m_strFile)
            ),
            actions is null ? null : new XElement("Actions", actions.Select(track => track.OnWrite())),
            new XElement("LinkGroup", m_LinkObject.OfType<SceneObject>().Select(link => SaveLink(link, path)))
        );

    private static XElement SaveLink(SceneObject link, string headPath)
    {
        // The link's name is appended to the stem: a link Icon of /ui/menu goes to
        // /ui/menuIcon.xml.
        var file = $"{GetFilePath(headPath)}{link.Name}.xml";
        var fullPath = ResolveLink(file);
        // A link without an animation gets no file, but its Link element is still written, so the
        // link itself is kept.
        link.GetComponent<UIAnimation>()?.SaveToFile(fullPath);
        return new XElement("Link", new XAttribute("Name", link.Name), new XAttribute("File", file));
    }

    private void Read(string path)
    {
        m_strFile = path;
        var root = XmlFiles.Parse(File.ReadAllText(path));
        if (root.Name != "Animation")
            throw new InvalidDataException($"'{path}' holds no animation.");

        foreach (var control in root.Elements("Control"))
            ReadControl(control);
        // The lists are built in full before either field is assigned, so an exception in a track
        // or link leaves the previous lists in place.
        var tracks = root.Elements("Actions").Elements().Select(ReadTrack).OfType<IUIAnimationAction>().ToList();
        var links = root.Elements("LinkGroup")
            .Elements("Link")
            .Select(LoadLink)
            .Where(link => link is not null)
            .ToList();
        (actions, m_LinkObject) = (tracks, links);
        // Has to follow the assignment, because the length is taken from the new tracks and links.
        GetMaxTime(bForce: true);
    }

    private void ReadControl(XElement control)
    {
        string Text(string name) => (string?)control.Attribute(name) ?? "";

        (tagName, autoPlay) = (Text("Tag"), Text("AutoPlay") == "true");
        // UIEvent and Speed are required: a missing one becomes empty text, which Parse rejects
        // with an exception. Tag and AutoPlay may be absent.
        uiEvent = (EUIEvent)int.Parse(Text("UIEvent"), CultureInfo.InvariantCulture);
        m_fSpeed = float.Parse(Text("Speed"), CultureInfo.InvariantCulture);
        m_strFile = Text("AniFile");
    }

    private IUIAnimationAction? ReadTrack(XElement element)
    {
        // An element whose name is no track kind is skipped. Count does parse, but CreateNewAction
        // returns null for it.
        var track = Enum.TryParse<EAtionType>(element.Name.LocalName, out var type)
            ? CreateNewAction(type, SceneObject)
            : null;
        track?.OnRead(element);
        return track;
    }

    private static SceneObject? LoadLink(XElement element)
    {
        // The link is looked up by name among the scene's objects; if none is found, null is
        // returned and Read drops the entry.
        var link = SceneObject.Find((string?)element.Attribute("Name") ?? "");
        if (link?.GetComponent<UIAnimation>() is { } animation)
        {
            animation.LoadToFile(ResolveLink((string?)element.Attribute("File") ?? ""));
            // Forced because the link may already be its own target, and SetTarget would then
            // return early and leave the newly loaded tracks unbound.
            animation.SetTarget(link, bForce: true);
        }
        return link;
    }
}
