/*
 * Loads hero looks as groups of level rows and writes them back as XML. Read adds to dataList
 * without clearing it, so an id met again, in the same load or a later one, reuses its group and
 * appends levels. ReadLevel builds the root path and the template ending into each file name, and
 * Save strips them again through BareName. A lookup picks the group by id, then GetLevel picks the
 * row.
 */
using System.Xml.Linq;

namespace ORV.KVNine.AssetData;

/// <summary>How each hero looks, level by level. Rows with the same id merge, also across loads.</summary>
public sealed class AssetData_HeroUnit : XmlTable
{
    /// <summary>
    /// Kept so that Save can write back the NodeScaleBase of the latest load; no lookup applies it.
    /// </summary>
    private float m_fScale = 1;

    public Dictionary<int, HeroGroupData> dataList { get; } = [];

    /// <summary>The folder of the model files.</summary>
    public string rootPath { get; set; } = "";

    public override int GetCount() => dataList.Count;

    public HeroGroupData? GetData(int id) => dataList.GetValueOrDefault(id);

    /// <summary>
    /// Null if the id is unknown, or if the group lists neither that level nor a lower one.
    /// </summary>
    public HeroData? GetData(int id, byte level) => GetData(id)?.GetLevel(level);

    public override void Save(string filename) =>
        XmlFiles.Save(
            new XElement("Config")
                .With("NodeScaleBase", m_fScale)
                .With("Path", rootPath)
                .WithRows(dataList.Values.Select(WriteGroup)),
            filename
        );

    protected override void Read(TableRow root)
    {
        // Must be set before the rows are read, because ReadLevel puts it in front of each file
        // name.
        rootPath = root.Text("Path");
        m_fScale = root.Float("NodeScaleBase");
        foreach (var row in root.Rows())
        {
            var id = row.Int("Id");
            // ReadGroup runs only for a new id. If id 5 is listed twice, its name, shadow and
            // scales stay those of the first row, while the two fields set below follow the latest
            // row, even when that row falls back to the defaults.
            var group = dataList[id] = GetData(id) ?? ReadGroup(row, id);
            group.ClickMoveSound = row.Int("ClickMoveSound", 0);
            // The sense is inverted: a ModTurn of 0 or none at all allows turning, and 1 or more
            // forbids it.
            group.bTurnAroundEnable = row.Int("ModTurn", 0) < 1;
            group.levels.AddRange(row.RowsWithoutComments().Select(level => ReadLevel(level, group)));
        }
    }

    private static HeroGroupData ReadGroup(TableRow row, int id) =>
        new()
        {
            BaseId = id,
            Name = row.Text("Name"),
            MotionBlurColor = row.Has("Shadow") ? ReadShadow(row) : default,
            SkillCameraDistance = row.Byte("Skill3_LensHight", 1),
            HeroScale = row.Float("HeroScale", 1),
            ParticleScaleLevel = row.Byte("BeHitScale", 3),
        };

    /// <summary>
    /// Takes the first three numbers and ignores further ones; fewer than three is an error. Alpha
    /// becomes 1 to mark the shadow as present, whereas a group without the attribute keeps alpha
    /// 0.
    /// </summary>
    private static Color ReadShadow(TableRow row) =>
        row.LenientFloats("Shadow", ";") is [var red, var green, var blue, ..]
            ? new Color(red, green, blue, 1)
            : throw row.Error("Shadow needs three numbers");

    /// <summary>
    /// A level without its own DeathMaterial takes the group's id, so a level of group 12 gets 12.
    /// </summary>
    private HeroData ReadLevel(TableRow row, HeroGroupData group) =>
        new()
        {
            group = group,
            Level = row.Byte("Id"),
            FileName = rootPath + row.Text("FileName") + TemplateEnding,
            GraphFile = row.Text("GraphFile"),
            Ruins = row.Int("Ruins", 0),
            DeathMaterial = row.Int("DeathMaterial", group.BaseId),
            Desc = row.Text("Desc"),
        };

    private XElement WriteGroup(HeroGroupData group)
    {
        // Alpha decides whether a shadow is written. With alpha 0 the value passed is null, since
        // a written "0;0;0" would come back from ReadShadow as a black shadow with alpha 1.
        var shadow = group.MotionBlurColor;
        return new XElement("Node")
            .With("Id", group.BaseId)
            .With("Name", group.Name)
            .With(
                "Shadow",
                shadow.A > 0 ? NumberText.FormatVector(new Vector3(shadow.R, shadow.G, shadow.B), separator: ';') : null
            )
            .With("Skill3_LensHight", group.SkillCameraDistance)
            .With("HeroScale", group.HeroScale)
            .With("BeHitScale", group.ParticleScaleLevel)
            .With("ClickMoveSound", group.ClickMoveSound)
            .With("ModTurn", !group.bTurnAroundEnable)
            .WithRows(group.levels.Select(WriteLevel));
    }

    private XElement WriteLevel(HeroData level) =>
        new XElement("level")
            .With("Id", level.Level)
            .With("FileName", BareName(level.FileName))
            .With("GraphFile", level.GraphFile)
            .With("Ruins", level.Ruins)
            .With("DeathMaterial", level.DeathMaterial)
            .With("Desc", level.Desc);

    /// <summary>
    /// Reverses the file name built in ReadLevel: with rootPath "a/", the name "a/b" plus the
    /// ending becomes "b". The prefix is compared before backslashes are turned into slashes, so it
    /// must match rootPath as it was loaded. A name that doesn't start with rootPath keeps its
    /// folder.
    /// </summary>
    private string BareName(string path)
    {
        var name = path.StartsWith(rootPath, StringComparison.Ordinal) ? path[rootPath.Length..] : path;
        name = name.Replace('\\', '/');
        return name.EndsWith(TemplateEnding, StringComparison.Ordinal) ? name[..^TemplateEnding.Length] : name;
    }

    /// <summary>One hero's look across its levels.</summary>
    public sealed class HeroGroupData : BaseAssetData
    {
        public string Name = "";
        public List<HeroData> levels = [];

        /// <summary>The colour of the ghost images behind a rushing hero; alpha 0 for none.</summary>
        public Color MotionBlurColor;
        public byte SkillCameraDistance;
        public int ClickMoveSound;
        public bool bTurnAroundEnable;
        public float HeroScale;
        public byte ParticleScaleLevel;

        /// <summary>The row of that level, else the last listed one below it.</summary>
        internal HeroData? GetLevel(byte level)
        {
            // Rows needn't be sorted, but their order counts: with levels 1, 5, 3 a request for 6
            // gives 3, the last lower row and not the highest. A request for 0 gives null.
            HeroData? below = null;
            foreach (var row in levels)
            {
                if (row.Level == level)
                    return row;
                if (row.Level < level)
                    below = row;
            }
            return below;
        }
    }

    /// <summary>A hero's model from one level on.</summary>
    public sealed class HeroData
    {
        /// <summary>
        /// Leads from a level back to the values that its group shares, such as HeroScale.
        /// </summary>
        public required HeroGroupData group;
        public byte Level;
        public int Ruins;
        public string FileName = "";
        public string GraphFile = "";
        public string Desc = "";

        /// <summary>Its decimal text names the material of the death effect.</summary>
        public int DeathMaterial;
    }
}
