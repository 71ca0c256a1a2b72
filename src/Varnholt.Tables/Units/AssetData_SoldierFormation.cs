namespace ORV.KVNine.AssetData;

/// <summary>The size class of a formation.</summary>
public enum eForamtionType
{
    Small,
    Big,
}

/// <summary>Where the soldiers of a formation stand.</summary>
public sealed class AssetData_SoldierFormation : KeyedTable<AssetData_SoldierFormation.SoldierFormationData>
{
    private const int SharedFormation = 1;

    public Dictionary<int, SoldierFormationData> dataList => m_vData;

    public override int GetCount() => m_vData.Count;

    /// <summary>Always formation 1: callers pass soldier and building ids here and rely on that.</summary>
    public override SoldierFormationData? GetData(int id) => base.GetData(SharedFormation);

    protected override void ReadRows(TableRow root)
    {
        foreach (var row in root.Rows())
        {
            var formation = new SoldierFormationData
            {
                BaseId = row.Int("Id"),
                type = (eForamtionType)row.Int("type"),
                positions = row.Numbers<byte>("pos"),
                offset = row.Float("offset"),
                shrink = row.Float("shrink"),
            };
            row.AddUnique(m_vData, formation.BaseId, formation);
        }
    }

    /// <summary>One formation.</summary>
    public sealed class SoldierFormationData : BaseAssetData
    {
        private const float Step = 0.25f;

        public eForamtionType type;

        /// <summary>One code per slot: ten times the column step plus the row step.</summary>
        public byte[] positions = [];
        public float offset;

        /// <summary>The inset from a building's edges within which its soldiers stroll.</summary>
        public float shrink;

        public bool GetCell(int id, out float row, out float col, float scale)
        {
            row = col = 0;
            if (id < 0 || id >= positions.Length)
                return false;
            var (columnStep, rowStep) = Math.DivRem((int)positions[id], 10);
            row = (rowStep * Step + offset) * scale;
            col = (columnStep * Step + offset) * scale;
            return true;
        }
    }
}
