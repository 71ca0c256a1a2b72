using System.Globalization;
using System.Numerics;

namespace Varnholt.BattleSim;

/// <summary>
/// A 64-bit hash of a scene after each frame, over the fields marked in <see cref="BattleObject.HashedFields"/>
/// and <see cref="SceneFields"/>, with a report of those fields for the last frames. Two runs whose hashes part can
/// then name the first frame, object and field that differ.
/// </summary>
/// <remarks>
/// The objects' fields come in as the sum of their digests, which their writers keep, and the report keeps only what
/// changed in each frame, on top of the fields as they stood before the oldest frame kept. A hash must be taken after
/// every frame.
/// </remarks>
public sealed class StateHash
{
    /// <summary>Frames whose fields the report keeps.</summary>
    public const int ReportFrames = 16;

    private const ulong Basis = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    /// <summary>Starting points of the other lanes, so that words moved between lanes change the hash.</summary>
    private const ulong LaneB = 0x9E3779B97F4A7C15UL;
    private const ulong LaneC = 0xC2B2AE3D27D4EB4FUL;
    private const ulong LaneD = 0x165667B19E3779F9UL;

    private static readonly int Width = BattleObject.HashedFields.Length;

    /// <summary>The scene's own fields that the hash covers; object 0 in a difference.</summary>
    public static readonly (string Name, Func<BattleScene, long> Read)[] SceneFields = BattleScene.HashedSceneFields;

    private readonly FrameFields[] ring = new FrameFields[ReportFrames];
    private int next;
    private int kept;

    /// <summary>The objects' fields as they stood before the oldest frame kept.</summary>
    private int[] baseRows = [];

    /// <summary>The objects whose fields the report has; later ones are read whole as they come.</summary>
    private int known;

    /// <summary>The scene's closing of changes that was read last.</summary>
    private int closingRead;

    /// <summary>The hash after the last frame; 0 before the first.</summary>
    public ulong Current { get; private set; }

    /// <summary>The hash of each frame, by frame number, for as long as the report keeps it.</summary>
    public ulong HashOf(int frame) => Lookup(frame)?.Hash ?? 0;

    internal void Record(BattleScene scene)
    {
        var changes = scene.Changes;
        changes.Close();
        var fields = ring[next] ??= new FrameFields();
        if (kept == ReportFrames)
            Settle(fields);
        next = (next + 1) % ReportFrames;
        kept = Math.Min(kept + 1, ReportFrames);

        fields.Frame = scene.Frame;
        fields.Changes = 0;
        fields.Reserve(changes.Capacity);
        var objects = scene.Objects;
        if (changes.Closings == closingRead + 1)
            fields.Append(changes.Closed);
        else if (changes.Closings != closingRead)
            known = 0; // A frame went by unseen: the report starts over from every field.
        closingRead = changes.Closings;
        fields.Whole(objects, known);
        known = fields.Count = objects.Count;

        var lanes = new Lanes(Basis);
        for (var i = 0; i < SceneFields.Length; i++)
            fields.Scene[i] = SceneFields[i].Read(scene);
        lanes.Add(fields.Scene);
        lanes.Add(objects.Count);
        lanes.Add((long)changes.Digest);
        fields.Hash = Current = lanes.Result;
    }

    /// <summary>
    /// Makes room in the report for that many objects and for a log of that many changes, so that the objects'
    /// arrival grows none of its rows.
    /// </summary>
    internal void Reserve(int objects, int changes)
    {
        if (baseRows.Length < objects * Width)
            Array.Resize(ref baseRows, objects * Width);
        foreach (ref var fields in ring.AsSpan())
            (fields ??= new FrameFields()).Reserve(changes);
    }

    /// <summary>Takes the changes of a frame that leaves the report into the fields before the oldest frame.</summary>
    private void Settle(FrameFields leaving)
    {
        Apply(ref baseRows, leaving);
    }

    /// <summary>A frame's changes, then the rows of the objects that came in it, as they stood at its end.</summary>
    private static void Apply(ref int[] rows, FrameFields frame)
    {
        if (rows.Length < frame.Count * Width)
            Array.Resize(ref rows, Math.Max(frame.Count, 64) * 2 * Width);
        foreach (var entry in frame.Entries.AsSpan(0, frame.Changes))
        {
            var (id, field, value) = HashChanges.Read(entry);
            rows[(id - 1) * Width + field] = value;
        }
        frame.Rows.AsSpan(0, (frame.Count - frame.FirstNew) * Width).CopyTo(rows.AsSpan(frame.FirstNew * Width));
    }

    /// <summary>
    /// Mixes whole 64-bit words in four lanes, so that the multiplications overlap. Each step is a bijection of its
    /// lane given the word, so a change in any single word always changes the hash.
    /// </summary>
    private struct Lanes(ulong basis)
    {
        private ulong a = basis;
        private ulong b = basis ^ LaneB;
        private ulong c = basis ^ LaneC;
        private ulong d = basis ^ LaneD;

        public readonly ulong Result => Step(Step(Step(Step(Basis, (long)a), (long)b), (long)c), (long)d);

        public void Add(long value) => a = Step(a, value);

        public void Add(ReadOnlySpan<long> values)
        {
            // The lanes stay in registers through the loop.
            var (la, lb, lc, ld) = (a, b, c, d);
            var i = 0;
            for (; i + 4 <= values.Length; i += 4)
            {
                la = Step(la, values[i]);
                lb = Step(lb, values[i + 1]);
                lc = Step(lc, values[i + 2]);
                ld = Step(ld, values[i + 3]);
            }
            for (; i < values.Length; i++)
                la = Step(la, values[i]);
            (a, b, c, d) = (la, lb, lc, ld);
        }
    }

    private static ulong Step(ulong hash, long value) => BitOperations.RotateLeft((hash ^ (ulong)value) * Prime, 29);

    private FrameFields? Lookup(int frame)
    {
        for (var i = 0; i < kept; i++)
        {
            if (ring[i] is { } fields && fields.Frame == frame)
                return fields;
        }
        return null;
    }

    /// <summary>
    /// The first frame, object and field in which two runs differ, among the frames that both reports keep; null
    /// when every kept frame agrees.
    /// </summary>
    public static HashDifference? FirstDifference(StateHash left, StateHash right) =>
        FirstDifference(left.Report(), right.Report());

    /// <summary>The kept frames in ascending order, as plain values that can also travel between processes.</summary>
    public IReadOnlyList<FrameReport> Report()
    {
        var frames = new List<FrameReport>(kept);
        var rows = (int[])baseRows.Clone();
        for (var i = 0; i < kept; i++)
        {
            var fields = ring[(next - kept + i + ReportFrames * 2) % ReportFrames]!;
            Apply(ref rows, fields);
            var ids = new ushort[fields.Count];
            for (var id = 0; id < ids.Length; id++)
                ids[id] = (ushort)(id + 1);
            frames.Add(
                new FrameReport(
                    fields.Frame,
                    fields.Hash,
                    [.. fields.Scene],
                    ids,
                    Array.ConvertAll(rows[..(fields.Count * Width)], static value => (long)value)
                )
            );
        }
        return frames;
    }

    public static HashDifference? FirstDifference(IReadOnlyList<FrameReport> left, IReadOnlyList<FrameReport> right)
    {
        foreach (var a in left)
        {
            FrameReport? b = null;
            foreach (var candidate in right)
            {
                if (candidate.Frame == a.Frame)
                    b = candidate;
            }
            if (b == null || b.Hash == a.Hash)
                continue;
            return a.Compare(b);
        }
        return null;
    }

    /// <summary>What one frame changed, reused from frame to frame.</summary>
    private sealed class FrameFields
    {
        public int Frame;
        public ulong Hash;
        public readonly long[] Scene = new long[SceneFields.Length];

        /// <summary>The objects that the scene held after the frame; their ids are 1 to this.</summary>
        public int Count;
        public long[] Entries = [];
        public int Changes;

        /// <summary>
        /// Room for as many changes as the scene's log holds, and for the objects that a deployment brings: a frame
        /// grows only as the scene does.
        /// </summary>
        public void Reserve(int changes)
        {
            if (Entries.Length < changes)
                Entries = new long[changes];
            if (Rows.Length < FewNew * Width)
                Rows = new int[FewNew * Width];
        }

        public void Append(ReadOnlySpan<long> entries)
        {
            entries.CopyTo(Entries.AsSpan(Changes));
            Changes += entries.Length;
        }

        /// <summary>Objects that a deployment brings in one frame, whose rows every kept frame has room for.</summary>
        private const int FewNew = 8;

        /// <summary>The objects from <see cref="FirstNew"/> on, whole, as the frame left them.</summary>
        public int[] Rows = [];
        public int FirstNew;

        public void Whole(IReadOnlyList<BattleObject> objects, int from)
        {
            FirstNew = from;
            var needed = (objects.Count - from) * Width;
            // Rows grow in steps, so that each frame with one new object more than any before it makes no new rows.
            if (Rows.Length < needed)
                Rows = new int[Math.Max(needed, Rows.Length * 2)];
            for (var i = from; i < objects.Count; i++)
                objects[i].WriteHashed(Rows.AsSpan((i - from) * Width, Width));
        }
    }
}

/// <summary>The hashed fields of one frame: the scene's, then each object's in ascending id.</summary>
public sealed record FrameReport(int Frame, ulong Hash, long[] Scene, ushort[] Ids, long[] Values)
{
    public HashDifference? Compare(FrameReport other)
    {
        var width = BattleObject.HashedFields.Length;
        for (var i = 0; i < Math.Max(Ids.Length, other.Ids.Length); i++)
        {
            if (i >= Ids.Length || i >= other.Ids.Length)
                return new HashDifference(
                    Frame,
                    i < Ids.Length ? Ids[i] : other.Ids[i],
                    "exists",
                    i < Ids.Length ? 1 : 0,
                    i < other.Ids.Length ? 1 : 0
                );
            for (var f = 0; f < width; f++)
            {
                var (a, b) = (Values[i * width + f], other.Values[i * width + f]);
                if (a != b)
                    return new HashDifference(Frame, Ids[i], BattleObject.HashedFields[f].Name, a, b);
            }
        }
        // The scene's own fields come last: its output and its generator follow from what the objects did.
        for (var i = 0; i < Math.Min(Scene.Length, other.Scene.Length); i++)
        {
            if (Scene[i] != other.Scene[i])
                return new HashDifference(Frame, 0, StateHash.SceneFields[i].Name, Scene[i], other.Scene[i]);
        }
        return Hash == other.Hash ? null : new HashDifference(Frame, 0, "hash", (long)Hash, (long)other.Hash);
    }

    /// <summary>One line of text: frame, hash, the scene's fields, then id and fields of each object.</summary>
    public override string ToString()
    {
        var parts = new List<string>
        {
            Frame.ToString(CultureInfo.InvariantCulture),
            Hash.ToString(CultureInfo.InvariantCulture),
            string.Join(',', Scene),
        };
        var width = BattleObject.HashedFields.Length;
        for (var i = 0; i < Ids.Length; i++)
            parts.Add(
                Ids[i].ToString(CultureInfo.InvariantCulture)
                    + ":"
                    + string.Join(',', Values[(i * width)..((i + 1) * width)])
            );
        return string.Join(' ', parts);
    }

    /// <summary>Reads the line that <see cref="ToString"/> writes.</summary>
    /// <exception cref="FormatException">The line is not such a report.</exception>
    public static FrameReport Parse(string line)
    {
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 3)
            throw new FormatException("A frame report needs a frame, a hash and the scene's fields.");
        var width = BattleObject.HashedFields.Length;
        var ids = new ushort[parts.Length - 3];
        var values = new long[ids.Length * width];
        for (var i = 0; i < ids.Length; i++)
        {
            var (id, fields) = (
                parts[i + 3][..parts[i + 3].IndexOf(':')],
                parts[i + 3][(parts[i + 3].IndexOf(':') + 1)..]
            );
            ids[i] = ushort.Parse(id, CultureInfo.InvariantCulture);
            var numbers = fields.Split(',');
            if (numbers.Length != width)
                throw new FormatException($"Object {id} has {numbers.Length} fields, not {width}.");
            for (var f = 0; f < width; f++)
                values[i * width + f] = long.Parse(numbers[f], CultureInfo.InvariantCulture);
        }
        return new FrameReport(
            int.Parse(parts[0], CultureInfo.InvariantCulture),
            ulong.Parse(parts[1], CultureInfo.InvariantCulture),
            Array.ConvertAll(parts[2].Split(','), static n => long.Parse(n, CultureInfo.InvariantCulture)),
            ids,
            values
        );
    }
}

/// <summary>Where two runs part: the frame, the object (0 for the scene itself), the field and both values.</summary>
public readonly record struct HashDifference(int Frame, int ObjectId, string Field, long Left, long Right)
{
    public override string ToString() =>
        FormattableString.Invariant(
            $"frame {Frame}, {(ObjectId == 0 ? "the scene" : $"object {ObjectId}")}, field {Field}: {Left} against {Right}"
        );
}
