/*
 * Flattens a two-level table, models and their levels, into one dictionary. `ReadRows` takes the
 * id from the outer row and passes it to `ReadLevel` for each inner row. The key comes from
 * `AssetData_Particle.BuildId`, so a lookup must combine id and level in the same way.
 */
namespace ORV.KVNine.AssetData;

/// <summary>Model files by id and level, keyed like the particle table.</summary>
public sealed class AssetData_Model : KeyedTable<AssetData_Model.ModelData>
{
    /// <summary>
    /// Table numbers are cast straight to these enums, so the order of the members is part of the
    /// data format.
    /// </summary>
    public enum EModeType : byte
    {
        FollowMove,
        Static,
        Moveable,
        Role,
        Projectile,
    }

    public enum EPosTyp : byte
    {
        Bottom,
        Top,
        Bone,
        AssignPos,
        WorldPos,
    }

    public enum EDir : byte
    {
        None,
        Forward,
        AssignAngle,
    }

    public Dictionary<int, ModelData> dataList => m_vData;

    /// <summary>
    /// Counts levels, not models: a model with three levels adds three.
    /// </summary>
    public override int GetCount() => m_vData.Count;

    protected override void ReadRows(TableRow root)
    {
        foreach (var row in root.Rows())
        {
            var id = row.Int("Id");
            foreach (var level in row.RowsWithoutComments())
            {
                var model = ReadLevel(level, id);
                // Level 1 of id 7 is stored under 7, and level 3 under 2 × 10,000,000 + 7 =
                // 20,000,007.
                level.AddUnique(m_vData, AssetData_Particle.BuildId(id, model.Level), model);
            }
        }
    }

    private static ModelData ReadLevel(TableRow row, int id)
    {
        var position = (EPosTyp)row.Byte("PosType", 0);
        return new ModelData
        {
            BaseId = id,
            Level = row.Byte("Id"),
            Type = (EModeType)row.Byte("Type"),
            FileName = row.Text("FileName"),
            PosType = position,
            SkeletonName = position == EPosTyp.Bone ? row.Text("Skeleton") : null,
            Dir = row.Has("PosType") ? (EDir)row.Byte("Dir") : EDir.None,
        };
    }

    /// <summary>One level of a model.</summary>
    public sealed class ModelData : BaseAssetData
    {
        public byte Level;
        public EModeType Type;
        public EPosTyp PosType;
        public EDir Dir;
        public string? SkeletonName;
        public string FileName = "";
    }
}
