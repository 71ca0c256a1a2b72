/*
 * Reads camera paths from table rows into records keyed by id, and writes them back as XML. On
 * loading, ReadRows has ReadPath take a row's own values, then ReadChildren add its keys and
 * events, because how the children are read depends on which asset the row names. Paths with
 * neither an asset nor keys are dropped, both on loading and on saving. Save runs the other way
 * through WritePath, whose element names and layouts must stay in step with the readers.
 */
using System.Xml.Linq;

namespace ORV.KVNine.AssetData;

/// <summary>The camera paths: a transform curve, a clip, a timeline or key frames, with timed events.</summary>
public sealed class AssetData_TargetPath : KeyedTable<AssetData_TargetPath.PathData>
{
    /// <summary>
    /// Hands out the table's own dictionary, not a copy, so whatever callers change in it is what
    /// Save writes.
    /// </summary>
    public Dictionary<int, PathData> datas => m_vData;

    /// <summary>
    /// Each path is saved under its BaseId, not under its dictionary key, so the two must agree.
    /// </summary>
    public override void Save(string filename) =>
        XmlFiles.Save(new XElement("Paths", m_vData.Values.Where(path => path.IsPlayable).Select(WritePath)), filename);

    protected override void ReadRows(TableRow root)
    {
        foreach (var row in root.Rows())
        {
            // ReadChildren looks at animClip and the other asset names, and IsPlayable looks at
            // the keys, so these steps can't change places.
            var path = ReadPath(row);
            ReadChildren(row, path);
            if (path.IsPlayable)
                row.AddUnique(m_vData, path.BaseId, path);
        }
    }

    /// <summary>
    /// Two values depend on others in the row: closeGameCamera counts only beside a timeline entry,
    /// and timelineEndCameraName only with a useEndCamera entry and a timeline that isn't empty.
    /// </summary>
    private static PathData ReadPath(TableRow row) =>
        new()
        {
            BaseId = row.Int("Id"),
            transCurve = row.Text("TransCurve"),
            animClip = row.Text("AnimClip"),
            timeline = row.Text("timeline"),
            bCloseGameCamera = row.Has("timeline") && row.Text("closeGameCamera") == "1",
            useEndCamera = row.Text("useEndCamera") == "1",
            timelineEndCameraName =
                row.Has("useEndCamera") && row.Text("timeline") != "" ? row.Text("timelineEndCameraName") : "",
            MirrorReference = row.Vector("MirrorReference"),
            OffsetPosition = row.Vector("OffsetPosition"),
            OffsetRotate = row.Vector("OffsetRotate"),
        };

    private static void ReadChildren(TableRow row, PathData path)
    {
        // Several children may add to the same lists, which keep document order. Nothing is sorted
        // here; SplineCurve.AddKey puts spline keys in order of time later.
        var keys = new List<SplineCurve.KeyFrame>();
        var events = new List<SplineCurve.EventCell>();
        foreach (var child in row.Rows())
        {
            // Events are tested first, since for a clip every other child, whatever its name, is
            // read as clip keys. Without a clip, only Keys counts, and only if no curve or
            // timeline is named.
            if (child.Name == "Events")
                events.AddRange(
                    child
                        .TimedEvents()
                        .Select(cell => new SplineCurve.EventCell { Time = cell.Time, Event = cell.Parameter })
                );
            else if (path.animClip != "")
                keys.AddRange(child.RowsWithoutComments().Select(ReadClipKey));
            else if (child.Name == "Keys" && !path.NamesAnAsset)
                keys.AddRange(child.RowsWithoutComments().Select(ReadSplineKey));
        }
        path.keys = [.. keys];
        // No events is stored as null, which WritePath and SplineCurve both accept.
        path.events = events.Count > 0 ? [.. events] : null;
    }

    // A clip's keys form its field-of-view curve: the tangents travel in x, the tangent mode in inTan's y.
    private static SplineCurve.KeyFrame ReadClipKey(TableRow key) =>
        new()
        {
            time = key.LenientFloat("Time"),
            fov = key.LenientFloat("Fov"),
            inTan = new Vector3(key.LenientFloat("InTran"), key.LenientFloat("Mode"), 0),
            outTan = new Vector3(key.LenientFloat("OutTran"), 0, 0),
        };

    /// <summary>
    /// Without bLookAt the row's LookAtPos is ignored and the point stays zero.
    /// </summary>
    private static SplineCurve.KeyFrame ReadSplineKey(TableRow key)
    {
        var looksAt = key.Text("bLookAt") == "1";
        return new SplineCurve.KeyFrame
        {
            position = key.Vector("Position"),
            eulerAngle = key.Vector("EulerAngle"),
            inTan = key.Vector("InTan"),
            outTan = key.Vector("OutTan"),
            time = key.Float("Time"),
            fov = key.Float("Fov"),
            bLookAt = looksAt,
            lookat = looksAt ? key.Vector("LookAtPos") : default,
            bSet = key.Text("bSet") == "1",
        };
    }

    private static XElement WritePath(PathData path)
    {
        var row = new XElement("Path")
            .With("Id", path.BaseId)
            .WithNonEmpty("TransCurve", path.transCurve)
            .WithNonEmpty("AnimClip", path.animClip);
        // A timeline takes the place of the Keys element, so its row holds no keys.
        if (path.timeline != "")
            row.With("timeline", path.timeline)
                .With("closeGameCamera", path.bCloseGameCamera)
                .WithNonEmpty("timelineEndCameraName", path.timelineEndCameraName);
        else
            row.Add(
                new XElement(
                    "Keys",
                    path.keys.Select(key => path.animClip != "" ? WriteClipKey(key) : WriteSplineKey(key))
                )
            );

        return row.With("useEndCamera", path.useEndCamera)
            .With("MirrorReference", Format(path.MirrorReference))
            .With("OffsetPosition", Format(path.OffsetPosition))
            .With("OffsetRotate", Format(path.OffsetRotate))
            .WithEvents("Events", path.events?.Select(cell => ((float?)cell.Time, cell.Event)));
    }

    /// <summary>
    /// Undoes ReadClipKey: an inTan of (0.5, 1, 0) becomes InTran 0.5 and Mode 1.
    /// </summary>
    private static XElement WriteClipKey(SplineCurve.KeyFrame key) =>
        new XElement("Key")
            .With("Time", key.time)
            .With("Fov", key.fov)
            .With("InTran", key.inTan.X)
            .With("OutTran", key.outTan.X)
            .With("Mode", key.inTan.Y);

    private static XElement WriteSplineKey(SplineCurve.KeyFrame key) =>
        new XElement("Key")
            .With("Time", key.time)
            .With("Position", Format(key.position))
            .With("EulerAngle", Format(key.eulerAngle))
            .With("Fov", key.fov)
            .With("InTan", Format(key.inTan))
            .With("OutTan", Format(key.outTan))
            .With("bLookAt", key.bLookAt)
            .With("LookAtPos", Format(key.lookat))
            .With("bSet", key.bSet);

    /// <summary>
    /// Three decimals are kept, so 1.23456 is saved as 1.235 and finer detail is lost on reloading.
    /// Times and fields of view don't pass through here.
    /// </summary>
    private static string Format(Vector3 vector) => NumberText.FormatVector(vector, "F3");

    /// <summary>
    /// One path. A transform curve wins over a clip, a clip over a timeline, a timeline over the keys.
    /// </summary>
    public sealed class PathData : BaseAssetData
    {
        public Vector3 OffsetRotate;
        public Vector3 OffsetPosition;
        public Vector3 MirrorReference;
        public bool useEndCamera;
        public string transCurve = "";
        public string animClip = "";
        public string timeline = "";
        public string timelineEndCameraName = "";
        public bool bCloseGameCamera;
        /// <summary>
        /// With a clip these hold field-of-view keys, otherwise poses along a Bezier path.
        /// </summary>
        public SplineCurve.KeyFrame[] keys = [];
        public SplineCurve.EventCell[]? events;

        /// <summary>
        /// An empty string means no asset. A null would count as a name, so these fields must not
        /// be set to null.
        /// </summary>
        internal bool NamesAnAsset => transCurve != "" || animClip != "" || timeline != "";

        /// <summary>
        /// Events alone don't make a path playable.
        /// </summary>
        internal bool IsPlayable => NamesAnAsset || keys.Length > 0;
    }
}
