/*
 * Turns each table row into a BuildingView: ReadView takes the row's own cells, SetAttackPoints
 * sorts the attack points, and ReadItems works out from which level each child row's model
 * applies. The view enters m_vData only after all three. Two values from the root serve every row,
 * the model folder and the default bubble height.
 */
namespace ORV.KVNine.AssetData;

/// <summary>How each building looks and sounds, and where its attackers stand.</summary>
public sealed partial class AssetData_BuildingView : KeyedTable<AssetData_BuildingView.BuildingView>
{
    /// <summary>
    /// The last resort: an item's own BubbleHeight comes first, then the root's DefaultBulleHeight,
    /// then this.
    /// </summary>
    private const float DefaultBubbleHeight = 2.9f;

    public Dictionary<int, BuildingView> dataList => m_vData;

    public override int GetCount() => m_vData.Count;

    public BuildingItem? GetItem(int id, int level, bool bCheckModel) => GetData(id)?.GetItem(level, bCheckModel);

    protected override void ReadRows(TableRow root)
    {
        var folder = root.Text("Path");
        var bubbleHeight = root.Float("DefaultBulleHeight", DefaultBubbleHeight);
        foreach (var row in root.RowsWithoutComments())
        {
            var view = ReadView(row, folder);
            // Skipped for an empty cell, so that the point lists stay null rather than empty.
            if (row.Text("AttackPoint") != "")
                view.SetAttackPoints(
                    [.. row.Entries("AttackPoint").Select(point => ReadPoint(row, "AttackPoint", point, 3))]
                );
            ReadItems(row, view, folder, bubbleHeight);
            row.AddUnique(m_vData, view.BaseId, view);
        }
    }

    private static BuildingView ReadView(TableRow row, string folder)
    {
        var size = row.Int("Size");
        return new BuildingView
        {
            BaseId = row.Int("ID"),
            Name = row.Text("Name"),
            Size = size,
            Depth = row.Int("Depth", size),
            BasePath = row.Number<short>("BasePath", 0),
            Ruins = row.Number<short>("RuinPath", 0),
            DungeonBasePath = ModelPath("DungeonBasePath"),
            DungeonRuinPath = ModelPath("DungeonRuinPath"),
            UpgradePath = ModelPath("UpgradePath"),
            LockModel = ModelPath("LockModel"),
            Funcs = row.Text("Func") == "" ? null : row.Numbers<int>("Func"),
            FuncLevelLimit = ReadLevelLimits(row),
            Store = row.Int("Store", 0),
            MovingAudio = Sound("MovingAudio"),
            ChooseAudio = Sound("ChooseAudio"),
            PutDownAudio = Sound("PutDownAudio"),
            UpgradeBeginAudio = Sound("UpgradeBeginAudio"),
            UpgradingAudio = Sound("UpgradingAudio"),
            UpgradeEndAudio = Sound("UpgradeEndAudio"),
            CollectAudio = Sound("CollectAudio"),
            BeHitAudio = Sound("BeHitAudio"),
            DestroyedAudio = Sound("DestroyedAudio"),
            DeleteAudio = Sound("DeleteAudio"),
            SpawnTriggerEventID = row.Number("SpawnTriggerEventID", 0u),
            DieTriggerEventID = row.Number("DieTriggerEventID", 0u),
            LvBoardPos = row.Text("LvBoardPos") is { Length: > 0 } board
                ? ReadPoint(row, "LvBoardPos", board.Split(','), 2).XY
                : default,
        };

        // A missing cell gives "" and not the bare folder, so an empty path still means that there
        // is no model.
        string ModelPath(string name) => row.Find(name) is { } file ? folder + file : "";
        // Read as a ushort, which limits ids to 0 to 65535, and then widened to int; 0 when left
        // out.
        int Sound(string name) => row.Number<ushort>(name, 0);
    }

    /// <summary>Components that are left out are 0, and those beyond <paramref name="count"/> are ignored.</summary>
    private static Vector3 ReadPoint(TableRow row, string name, string[] pieces, int count)
    {
        var point = Vector3.Zero;
        // With a count of 3, "1,2" gives (1, 2, 0). With a count of 2, as for LvBoardPos, a third
        // number is not even parsed.
        for (var axis = 0; axis < Math.Min(pieces.Length, count); axis++)
            point[axis] = row.Parse<float>(name, pieces[axis]);
        return point;
    }

    /// <summary>
    /// "3:5;4:2" gives function 3 from level 5 and function 4 from level 2. An empty entry, as
    /// after a closing semicolon, becomes the pair 0, 0, parts after a second colon are ignored,
    /// and an entry without a colon throws. An empty cell gives null.
    /// </summary>
    private static KeyValuePair<byte, byte>[]? ReadLevelLimits(TableRow row)
    {
        const string Name = "FuncLevelLimit";
        return row.Text(Name) is { Length: > 0 } text ? Array.ConvertAll(text.Split(';'), ReadLimit) : null;

        KeyValuePair<byte, byte> ReadLimit(string entry) =>
            entry.Split(':') switch
            {
                [""] => default,
                [var function, var level, ..] => new(row.Parse<byte>(Name, function), row.Parse<byte>(Name, level)),
                _ => throw row.Error($"{Name}: \"{entry}\" lacks its colon"),
            };
    }

    /// <summary>An item's "Level" is not its own: it is the level at which the next item takes over.</summary>
    private static void ReadItems(TableRow row, BuildingView view, string folder, float bubbleHeight)
    {
        var key = 0;
        var nextLevel = 0;
        foreach (var item in row.RowsWithoutComments())
        {
            // Items whose Levels are 5, 9 and none get the keys 1, 5 and 9. The key + 1 keeps the
            // keys rising even when a Level is missing or too low, so no item overwrites another
            // and GetItem can rely on the order.
            key = Math.Max(key + 1, nextLevel);
            view.Items[key] = new BuildingItem
            {
                FileName = Prefixed(folder, item.Text("Model")),
                Size = view.Size,
                OffsetX = item.Float("OffsetX", 0),
                OffsetZ = item.Float("OffsetZ", 0),
                AngleY = item.Float("AngleY", 0),
                UICameraX = item.Float("UICameraX", 0),
                UICameraY = item.Float("UICameraY", 0),
                UICameraZ = item.Float("UICameraZ", 0),
                BubbleHeight = item.Float("BubbleHeight", bubbleHeight),
                EffectHeight = item.Float("EffectHeight", 0),
            };
            // Without a Level the old value stays, and the next item simply takes the following
            // key.
            nextLevel = item.Int("Level", nextLevel);
        }
    }
}
