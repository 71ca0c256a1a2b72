namespace ORV.KVNine.AssetData;

/// <summary>The side branches of each dungeon and the models that stand for them.</summary>
public sealed class AssetData_DungeonBranch : KeyedTable<AssetData_DungeonBranch.DungeonBranchInfo>
{
    public Dictionary<int, DungeonBranchInfo> dataList => m_vData;

    /// <summary>The model of branches of the second kind.</summary>
    public string? LookFace2 { get; set; }

    /// <summary>The model of branches of the third kind.</summary>
    public string? LookFace3 { get; set; }

    protected override void ReadRows(TableRow root)
    {
        LookFace2 = ReadSharedModel(root, "LookFace2");
        LookFace3 = ReadSharedModel(root, "LookFace3");
        m_vData = root.Rows().ToMapKeepingFirst(ReadBranch, branch => branch.DungeonId);
    }

    private static string? ReadSharedModel(TableRow root, string name)
    {
        if (!root.Has(name))
            EngineLog.Info($"{name} Attribute lose");
        return root.Find(name);
    }

    private static DungeonBranchInfo ReadBranch(TableRow row) =>
        new()
        {
            DungeonId = row.Int("Id"),
            AryType = [.. row.Numbers<int>("Type")],
            AryLookFace = [.. row.Entries("LookFace").Select(entry => ReadLook(row, entry))],
        };

    private static LookFaceInfo? ReadLook(TableRow row, string[] entry)
    {
        return entry.Length < 3
            ? null
            : new LookFaceInfo
            {
                ModalType = Piece(1),
                ModalBaseId = Piece(2),
                ModalScale = entry.Length > 3 ? Piece(3) / 100f : 1,
            };

        int Piece(int index) => row.Parse<int>("LookFace", entry[index]);
    }

    /// <summary>The branches of one dungeon.</summary>
    public sealed class DungeonBranchInfo
    {
        public int DungeonId;
        public List<int> AryType = [];

        /// <summary>The server picks a slot by its position, so empty slots keep their place.</summary>
        public LookFaceInfo?[] AryLookFace = [];
        public List<int>? RayBound;
    }

    /// <summary>The model that stands for a branch.</summary>
    public sealed class LookFaceInfo
    {
        public int ModalType;
        public int ModalBaseId;
        public float ModalScale = 1;
    }
}
