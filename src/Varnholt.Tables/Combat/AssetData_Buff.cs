/*
 * Loads the effects of buffs and hits from an XML table and can write them back. Read starts two
 * fresh dictionaries, turns each row into a BuffData through ReadBuff, and files it by its type:
 * Hit rows go to hitDataList and the other types to buffList. The rows nested in a row become its
 * subData through ReadSubEffect. Save takes the opposite path through WriteBuff and
 * WriteSubEffect, so an attribute added to a reader needs its partner in the matching writer.
 */
using System.Xml.Linq;

namespace ORV.KVNine.AssetData;

/// <summary>Where an effect sits on a unit.</summary>
public enum PosType
{
    /// <summary>
    /// The readers cast the table's number to this enum without a range check, so the order is part
    /// of the file format: Buttom is 0 and None is 4. A new member belongs at the end.
    /// </summary>
    Buttom,
    Top,
    Bone,
    AssignPos,
    None,
}

/// <summary>How repeated applications of a buff show.</summary>
public enum BuffStackType
{
    /// <summary>
    /// None is 0, which is also the value ReadBuff falls back to when a row has no StackType.
    /// </summary>
    None,
    ParticleChange,
    ParticleRotate,
    NumberIncrease,
}

/// <summary>The effects shown for buffs and for hits. The two have separate id ranges.</summary>
public sealed class AssetData_Buff : XmlTable
{
    /// <summary>
    /// Rows store the number, so Hit must stay 2: Read picks the dictionary by it.
    /// </summary>
    public enum BuffType
    {
        Buff,
        DeBuff,
        Hit,
        Passive,
    }

    public Dictionary<int, BuffData> buffList { get; private set; } = [];

    public Dictionary<int, BuffData> hitDataList { get; private set; } = [];

    /// <summary>
    /// An id that occurs both as a buff and as a hit counts twice, since the two dictionaries are
    /// summed.
    /// </summary>
    public override int GetCount() => buffList.Count + hitDataList.Count;

    public BuffData? GetBuffData(int id) => buffList.GetValueOrDefault(id);

    public BuffData? GetHitData(int id) => hitDataList.GetValueOrDefault(id);

    /// <summary>
    /// Buffs come first and hits after them under one root, whatever their order was when read; the
    /// Type of each row is what lets them be told apart again.
    /// </summary>
    public override void Save(string filename) =>
        XmlFiles.Save(new XElement("Buffs", buffList.Values.Concat(hitDataList.Values).Select(WriteBuff)), filename);

    protected override void Read(TableRow root)
    {
        buffList = [];
        hitDataList = [];
        foreach (var row in root.Rows())
        {
            var buff = ReadBuff(row);
            // Ids are kept apart per dictionary, so id 7 can name a buff and a hit at once.
            row.AddUnique(buff.type == BuffType.Hit ? hitDataList : buffList, buff.BaseId, buff);
        }
    }

    private static BuffData ReadBuff(TableRow row) =>
        new()
        {
            BaseId = row.Int("Id"),
            type = (BuffType)row.Int("Type"),
            particleId = row.Int("ParticleId", 0),
            posType = (PosType)row.Int("PosType"),
            bindBone = row.Text("Bone"),
            follow = ReadFollow(row),
            offset = row.Vector("Offset"),
            rotate = row.Vector("Rotate"),
            BeginTextId = row.Int("BeginTextId", 0),
            EndTextId = row.Int("EndTextId", 0),
            StackType = (BuffStackType)row.Int("StackType", 0),
            subData = [.. row.RowsWithoutComments().Select(ReadSubEffect)],
        };

    /// <summary>
    /// ignoreExcept stays null when the attribute is absent, which differs from a list that is
    /// present but holds no ids.
    /// </summary>
    private static SubBuffData ReadSubEffect(TableRow row) =>
        new()
        {
            particleId = row.Int("ParticleId"),
            posType = (PosType)row.Int("PosType"),
            bindBone = row.Text("Bone"),
            follow = ReadFollow(row),
            offset = row.Vector("Offset"),
            ignoreExcept = row.Has("IgnoreExcept") ? row.Numbers<int>("IgnoreExcept") : null,
        };

    /// <summary>
    /// Without a Follow attribute the answer depends on the bone: an effect with an empty Bone
    /// follows, one with a named bone does not. Buffs and their further effects share this rule.
    /// </summary>
    private static bool ReadFollow(TableRow row) => row.Flag("Follow", whenMissing: row.Text("Bone").Length == 0);

    private static XElement WriteBuff(BuffData buff) =>
        new XElement("Buff")
            .With("Id", buff.BaseId)
            .With("Type", buff.type)
            .With("ParticleId", buff.particleId)
            .With("PosType", buff.posType)
            .With("Bone", buff.bindBone)
            .With("Follow", buff.follow)
            .With("Offset", FormatVector(buff.offset))
            .With("Rotate", FormatVector(buff.rotate))
            .With("BeginTextId", buff.BeginTextId)
            .With("EndTextId", buff.EndTextId)
            .With("StackType", buff.StackType)
            .WithRows(buff.subData.Select(WriteSubEffect));

    /// <summary>
    /// The ids 3 and 5 are written as "3,5", and a null list is handed on as null, not as an empty
    /// text.
    /// </summary>
    private static XElement WriteSubEffect(SubBuffData effect) =>
        new XElement("Item")
            .With("ParticleId", effect.particleId)
            .With("PosType", effect.posType)
            .With("Bone", effect.bindBone)
            .With("Follow", effect.follow)
            .With("Offset", FormatVector(effect.offset))
            .With("IgnoreExcept", effect.ignoreExcept is { } ids ? string.Join(',', ids) : null);

    // One decimal at least, and more where rounding would move the effect.
    private static string FormatVector(Vector3 vector) => NumberText.FormatVector(vector, "0.0######");

    /// <summary>One buff or hit.</summary>
    public sealed class BuffData : BaseAssetData
    {
        public BuffType type;
        public int particleId;
        public int hitId;
        public PosType posType;
        public string bindBone = "";
        public Vector3 offset;
        public Vector3 rotate;
        public bool follow;
        public SubBuffData[] subData = [];
        public int BeginTextId;
        public int EndTextId;
        public BuffStackType StackType;
    }

    /// <summary>A further effect shown together with its buff.</summary>
    public sealed class SubBuffData
    {
        public int particleId;
        public PosType posType;
        public string bindBone = "";
        public Vector3 offset;
        public bool follow;

        /// <summary>When present, the effect shows only on the heroes with these ids.</summary>
        public int[]? ignoreExcept;
    }
}
