/*
 * Reads the component's moves from an XML file and writes them back, one Path element per move
 * with its field-of-view keys as children. Loading replaces the whole array, then has Init rebuild
 * the clip player and the automatic queue, from which the first move is started.
 */
using System.Xml.Linq;

namespace Varnholt.Client;

// The moves as an XML file.
public sealed partial class CameraAnimPath
{
    private const string RootName = "AnimPath";

    /// <summary>The file that the moves were last read from.</summary>
    private string? m_strFile;

    /// <summary>Reads the moves and starts the automatic ones. A file that cannot be read changes nothing.</summary>
    /// <param name="path">Within the package's folder, since it comes from a clip's event.</param>
    public void LoadToFile(string path)
    {
        // The path last read is not parsed again, but its moves are still prepared and started
        // afresh.
        if (path != m_strFile)
        {
            if (!SafePath.TryResolve(Device.PackageFolder, path, out var file))
            {
                Debug.LogError($"The camera path file '{path}' lies outside the content folder.");
                return;
            }
            var root = new TableRow(XmlFiles.Parse(File.ReadAllText(file)));
            if (root.Name != RootName)
                throw root.Error($"the root is not {RootName}");
            // The array is built in full before it is assigned, so an exception in any row leaves
            // both the old moves and the old path, and the same path can be tried again.
            data = [.. root.Elements("Path").Select(ReadMove)];
            m_strFile = path;
        }
        // Init comes first: it ends a playing move, which would block the next start, and refills
        // the queue.
        Init();
        PlayNextAutomatic(Vector3.Zero);
    }

    public void SaveToFile(string path) =>
        XmlFiles.Save(
            new XElement(RootName, new XAttribute("Name", "Camerat Animation Path"), data.Select(WriteMove)),
            path
        );

    /// <summary>
    /// Without child elements the curve stays null, and playback keeps the fixed Fov.
    /// </summary>
    private static AnimationData ReadMove(TableRow row) =>
        new()
        {
            tag = row.Text("Tag"),
            autoplay = row.Flag("AutoPlay"),
            restore = row.Flag("Restore"),
            restoreDuration = row.Float("RestoreDuration"),
            fov = row.Float("Fov"),
            animFile = row.Text("AnimFile"),
            anim = LoadClip(row.Text("AnimFile")),
            bindAction = row.Text("BindAction"),
            fovCurve = row.Element.HasElements ? new Curve(row.Elements("FovKeyFrame").Select(ReadKey)) : null,
        };

    private static CurveKey ReadKey(TableRow key) =>
        new(key.Float("Time"), key.Float("Value"), key.Float("In"), key.Float("Out"));

    /// <summary>
    /// A null clip is allowed: Prepare then skips the move, so it is never queued, even with
    /// AutoPlay set.
    /// </summary>
    private static AnimationClip? LoadClip(string file) =>
        file.Length == 0
            ? null
            : BuiltInAssets.Load<AnimationClip>(file) ?? AssetLoader.LoadSync(file) as AnimationClip;

    /// <summary>
    /// A move without a file name is saved under its clip's name, which LoadClip tries first as a
    /// built-in resource.
    /// </summary>
    private static XElement WriteMove(AnimationData move) =>
        new XElement("Path", move.fovCurve?.Keys.Select(WriteKey))
            .With("Tag", move.tag)
            .With("AutoPlay", move.autoplay)
            .With("Restore", move.restore)
            .With("RestoreDuration", move.restoreDuration)
            .With("Fov", move.fov)
            .WithNonEmpty("AnimFile", move.animFile.Length > 0 ? move.animFile : move.anim?.Name ?? "")
            .With("BindAction", move.bindAction);

    private static XElement WriteKey(CurveKey key) =>
        new XElement("FovKeyFrame")
            .With("Time", key.Time)
            .With("Value", key.Value)
            .With("In", key.InTangent)
            .With("Out", key.OutTangent)
            .With("Mode", key.TangentMode);
}
