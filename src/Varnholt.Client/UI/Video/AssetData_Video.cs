/*
 * Holds the table of videos, keyed by id, and turns it from rows into objects and back into XML.
 * ReadRows builds an entry with ReadVideo, and Save writes it with WriteVideo. The two must agree
 * on names, so a new field has to be added to both. Saving leaves out parts that do not apply,
 * such as the bounds of a video that does not loop, and reading fills those with defaults.
 */
using System.Xml.Linq;

namespace ORV.KVNine.AssetData;

/// <summary>The videos with their loop section, sounds, timed events and alpha curve.</summary>
public sealed class AssetData_Video : KeyedTable<AssetData_Video.VideoData>
{
    private const int DefaultDepth = 6;
    private const int SoundCount = 4;

    /// <summary>
    /// Hands out the table's own dictionary, so a caller's changes show up here and in the next
    /// Save.
    /// </summary>
    public Dictionary<int, VideoData> datas => m_vData;

    public override void Save(string filename) =>
        XmlFiles.Save(new XElement("Config", m_vData.Values.Select(WriteVideo)), filename);

    protected override void ReadRows(TableRow root)
    {
        foreach (var row in root.Rows())
        {
            var video = ReadVideo(row);
            row.AddUnique(m_vData, video.BaseId, video);
        }
    }

    /// <summary>
    /// The loop bounds are read when a Loop entry is present, whatever it says; without one they
    /// are 0. AlphaCnt falls back to 255 here, while a VideoData made in code starts with 0.
    /// </summary>
    private static VideoData ReadVideo(TableRow row) =>
        new()
        {
            BaseId = row.Int("Id"),
            bUtl = row.Flag("bUtl"),
            FullScreen = (byte)row.LenientInt("FullScreen", 1),
            depth = row.Int("depth", DefaultDepth),
            duration = row.Float("Duration", 0),
            Loop = row.Flag("Loop", whenMissing: false),
            LoopBegin = row.Has("Loop") ? row.Number("LoopBegin", 0L) : 0,
            LoopEnd = row.Has("Loop") ? row.Number("LoopEnd", 0L) : 0,
            video = row.Text("video"),
            Sounds = row.Numbers<int>("Sounds", SoundCount),
            AlphaCnt = (byte)row.LenientInt("AlphaCnt", byte.MaxValue),
            events = ArrayOrNone(
                row.Elements("Events")
                    .SelectMany(list => list.TimedEvents())
                    .Select(cell => new VideoPlayerController.Event { time = cell.Time, parameter = cell.Parameter })
            ),
            alphas = ArrayOrNone(
                row.Elements("AlphaCurve").SelectMany(list => list.RowsWithoutComments()).Select(key => key.CurveKey())
            ),
        };

    /// <summary>
    /// An empty list becomes null, so after reading, events and alphas are either null or hold at
    /// least one item.
    /// </summary>
    private static T[]? ArrayOrNone<T>(IEnumerable<T> items) => items.ToArray() is { Length: > 0 } array ? array : null;

    private static XElement WriteVideo(VideoData video)
    {
        var row = new XElement("Video")
            .With("Id", video.BaseId)
            .With("bUtl", video.bUtl)
            .With("depth", video.depth)
            .With("Duration", video.duration)
            .With("video", video.video)
            .With("Loop", video.Loop)
            .With("FullScreen", video.FullScreen);
        // Bounds held by a video with Loop off are not saved, and come back as 0.
        if (video.Loop)
            row.With("LoopBegin", video.LoopBegin).With("LoopEnd", video.LoopEnd);
        // Joined with commas: 3, 5 and 8 become "3,5,8".
        if (video.Sounds != null)
            row.With("Sounds", string.Join(',', video.Sounds));
        row.WithEvents("Events", video.events?.Select(cell => ((float?)cell.time, cell.parameter)));
        // A curve needs two keys to be saved. With fewer, AlphaCnt is left out too, so the next
        // reading gives no curve and a count of 255.
        if (video.alphas is { Length: >= 2 })
            row.With("AlphaCnt", video.AlphaCnt).Add(new XElement("AlphaCurve", video.alphas.Select(WriteAlphaKey)));
        return row;
    }

    /// <summary>
    /// The value is held between 0 and 1 as it is written, so 1.2 is saved as 1; the tangents are
    /// written as they are.
    /// </summary>
    private static XElement WriteAlphaKey(CurveKey key) =>
        new XElement("KeyFrame")
            .With("Key", key.Time)
            .With("Value", Maths.Clamp01(key.Value))
            .With("OutTan", key.OutTangent)
            .With("InTan", key.InTangent)
            .With("Mode", key.TangentMode);

    /// <summary>One video.</summary>
    public sealed class VideoData : BaseAssetData
    {
        public int depth = DefaultDepth;
        public float duration;

        /// <summary>True: <see cref="video"/> is a file in the package. False: it is a video asset.</summary>
        public bool bUtl;
        public bool Loop;
        public long LoopBegin;
        public long LoopEnd;
        public int[]? Sounds;
        public string video = "";
        public VideoPlayerController.Event[]? events;
        public CurveKey[]? alphas;

        /// <summary>How often the alpha curve repeats.</summary>
        public byte AlphaCnt;
        public byte FullScreen = 1;
    }
}
