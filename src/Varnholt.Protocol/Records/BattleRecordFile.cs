using BattleEngine;
using Varnholt.BattleSim;

namespace Varnholt.Protocol;

/// <summary>One creation of formation soldiers, as a battle record holds it.</summary>
public struct RecordFormationData
{
    public FRAME_INPUT inputData;
    public short siteId;
    public ushort soldierId;
    public byte camp;
    public byte lv;
}

/// <summary>A DIY object with its bricks, as a battle record holds it.</summary>
public struct RecordDiyData
{
    public KV_BaseObject_Data mobjData;
    public KV_DIYBricks mbricksData;
}

/// <summary>What a battle record holds for one frame: creations first, then the frame's inputs.</summary>
public sealed class RecordFrameBlock
{
    public int Frame;
    public readonly List<RecordDiyData> DiyObjects = [];
    public readonly List<KV_BaseObject_Data> Objects = [];
    public readonly List<RecordFormationData> Formations = [];
    public readonly List<FRAME_INPUT> Inputs = [];

    public bool IsEmpty => DiyObjects.Count + Objects.Count + Formations.Count + Inputs.Count == 0;
}

/// <summary>
/// The file that replays a battle: version, frame total, the room's members and the scene set-up, then the block of
/// what stands before the start (marked frame -1), then one block per frame that had creations or inputs, then the
/// frame after the last. Little-endian and packed.
/// </summary>
/// <remarks>
/// A block of frame n holds what runs before logic frame n + 1. Records of the older version have no start block:
/// their block of frame 0 held the starting objects together with the first frame's deployments, and is read as
/// the start, so that they replay as they always did.
/// </remarks>
public sealed class BattleRecordFile
{
    public const short Version = 3;

    /// <summary>The version before the start block was kept apart from the first frame.</summary>
    public const short MergedStartVersion = 2;

    /// <summary>The frame number that marks the start block in the file.</summary>
    public const int StartFrame = -1;

    /// <summary>The frame total of a record begun before its battle's length is known.</summary>
    public const int UnknownTotal = -1;

    /// <summary>Where the frame total lies, to be written once the battle has ended.</summary>
    public const int TotalFramesOffset = sizeof(short);

    public short version = Version;
    public int TotalFrames;
    public readonly List<long> Members = [];
    public KV_BattleScene_Init Scene;

    /// <summary>The objects and soldier groups that stand before the battle starts; it has no inputs.</summary>
    public readonly RecordFrameBlock Start = new() { Frame = StartFrame };

    public readonly List<RecordFrameBlock> Blocks = [];

    /// <summary>Whether a record of that version can be played.</summary>
    public static bool IsReadable(int version) => version is Version or MergedStartVersion;

    /// <summary>The version in the first two bytes; -1 when there are fewer.</summary>
    public static int VersionOf(ReadOnlySpan<byte> bytes) =>
        bytes.Length < sizeof(short) ? -1 : BitConverter.ToInt16(bytes);

    public void Write(Stream output)
    {
        using var writer = new BinaryWriter(output, System.Text.Encoding.UTF8, leaveOpen: true);
        WriteHead(writer, version, TotalFrames, Members, Scene);
        Start.Frame = StartFrame;
        WriteBlock(writer, Start);
        foreach (var block in Blocks)
            WriteBlock(writer, block);
        writer.Write(TotalFrames + 1);
    }

    /// <summary>
    /// Why the engine would refuse to run this record, which asks for more frames, objects or inputs than its kind
    /// of battle allows; null when it may run.
    /// </summary>
    public string? Refusal()
    {
        long objects = 0;
        var inputs = 0;
        objects += CountObjects(Start);
        foreach (var block in Blocks)
        {
            objects += CountObjects(block);
            inputs = Math.Max(inputs, block.Inputs.Count + block.Objects.Count + block.Formations.Count);
        }
        return BattleLimits.Refusal(Scene, TotalFrames, objects, inputs);
    }

    private static long CountObjects(RecordFrameBlock block)
    {
        long count = block.DiyObjects.Count + block.Objects.Count;
        foreach (var formation in block.Formations)
            count += BattleLimits.SoldiersOf(formation.inputData);
        return count;
    }

    public byte[] ToBytes()
    {
        using var output = new MemoryStream();
        Write(output);
        return output.ToArray();
    }

    /// <summary>
    /// Reads a whole record; a block that is cut short ends the reading with what came before it. The start must be
    /// whole, since without the objects that it holds the battle's field would be empty.
    /// </summary>
    /// <exception cref="InvalidDataException">
    /// The head of the record is damaged or of another version, or the record has lost its start.
    /// </exception>
    public static BattleRecordFile Read(byte[] bytes)
    {
        var record = new BattleRecordFile();
        using var reader = new BinaryReader(new MemoryStream(bytes, writable: false));
        try
        {
            record.version = reader.ReadInt16();
            if (!IsReadable(record.version))
                throw new InvalidDataException($"A battle record of version {record.version}, not {Version}.");
            record.TotalFrames = reader.ReadInt32();
            int members = reader.ReadByte();
            for (var i = 0; i < members; i++)
                record.Members.Add(reader.ReadInt64());
            record.Scene.Deserialize(reader);
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("A battle record ends inside its head.");
        }
        var isCutInFirstBlock = !record.ReadBlocks(reader) && record.Blocks.Count == 0;
        // Every record of this version is written with its start block first; an older one's first block is cut.
        if (!record.TakeStart() && (record.version == Version || isCutInFirstBlock))
            throw new InvalidDataException("A battle record has lost its start.");
        return record;
    }

    /// <summary>
    /// Moves the start block out of the frames: the marked one, or an older record's block of frame 0. Gives whether
    /// there was one.
    /// </summary>
    private bool TakeStart()
    {
        var startFrame = version == MergedStartVersion ? 0 : StartFrame;
        if (Blocks is not [var first, ..] || first.Frame != startFrame)
            return false;
        Blocks.RemoveAt(0);
        Start.DiyObjects.AddRange(first.DiyObjects);
        Start.Objects.AddRange(first.Objects);
        Start.Formations.AddRange(first.Formations);
        // Inputs before the start have never been recorded; an older record's first frame keeps its own.
        if (first.Inputs.Count > 0)
        {
            var inputs = new RecordFrameBlock { Frame = 0 };
            inputs.Inputs.AddRange(first.Inputs);
            Blocks.Insert(0, inputs);
        }
        return true;
    }

    /// <summary>Reads the blocks up to the frame after the last; gives false when a block was cut short.</summary>
    private bool ReadBlocks(BinaryReader reader)
    {
        try
        {
            while (reader.BaseStream.Position < reader.BaseStream.Length)
            {
                var frame = reader.ReadInt32();
                if (frame > TotalFrames || frame < StartFrame || frame == StartFrame && Blocks.Count > 0)
                    return true;
                var block = new RecordFrameBlock { Frame = frame };
                ReadBlock(reader, block);
                Blocks.Add(block);
            }
            return true;
        }
        catch (EndOfStreamException)
        {
            // A damaged tail: the blocks read so far still replay.
            return false;
        }
    }

    /// <summary>Writes the head: version, frame total, the members by seat and the scene set-up.</summary>
    public static void WriteHead(
        BinaryWriter writer,
        short version,
        int totalFrames,
        IReadOnlyList<long> members,
        in KV_BattleScene_Init scene
    )
    {
        writer.Write(version);
        writer.Write(totalFrames);
        writer.Write((byte)members.Count);
        foreach (var member in members)
            writer.Write(member);
        scene.Serialize(writer);
    }

    /// <summary>Writes one block: its frame, then its DIY objects, objects, soldier groups and inputs, each counted.</summary>
    public static void WriteBlock(BinaryWriter writer, RecordFrameBlock block)
    {
        writer.Write(block.Frame);
        writer.Write((ushort)block.DiyObjects.Count);
        foreach (var diy in block.DiyObjects)
        {
            diy.mobjData.Serialize(writer);
            diy.mbricksData.Serialize(writer);
        }
        writer.Write((ushort)block.Objects.Count);
        foreach (var item in block.Objects)
            item.Serialize(writer);
        writer.Write((ushort)block.Formations.Count);
        foreach (var formation in block.Formations)
        {
            formation.inputData.Serialize(writer);
            writer.Write(formation.siteId);
            writer.Write(formation.soldierId);
            writer.Write(formation.camp);
            writer.Write(formation.lv);
        }
        writer.Write((ushort)block.Inputs.Count);
        foreach (var input in block.Inputs)
            input.Serialize(writer);
    }

    private static void ReadBlock(BinaryReader reader, RecordFrameBlock block)
    {
        for (int i = 0, count = reader.ReadUInt16(); i < count; i++)
        {
            var diy = new RecordDiyData();
            diy.mobjData.Deserialize(reader);
            diy.mbricksData.Deserialize(reader);
            block.DiyObjects.Add(diy);
        }
        for (int i = 0, count = reader.ReadUInt16(); i < count; i++)
        {
            var item = new KV_BaseObject_Data();
            item.Deserialize(reader);
            block.Objects.Add(item);
        }
        for (int i = 0, count = reader.ReadUInt16(); i < count; i++)
        {
            var formation = new RecordFormationData();
            formation.inputData.Deserialize(reader);
            formation.siteId = reader.ReadInt16();
            formation.soldierId = reader.ReadUInt16();
            formation.camp = reader.ReadByte();
            formation.lv = reader.ReadByte();
            block.Formations.Add(formation);
        }
        for (int i = 0, count = reader.ReadUInt16(); i < count; i++)
        {
            var input = new FRAME_INPUT();
            input.Deserialize(reader);
            block.Inputs.Add(input);
        }
    }
}
