namespace ORV.KVNine.AssetData;

/// <summary>Every effect and projectile, by id and level.</summary>
public sealed class AssetData_Particle : KeyedTable<AssetData_Particle.ParticleData>
{
    private const int KeysPerLevel = 10_000_000;

    public enum ParType
    {
        Particle,
        Projectile,
    }

    public Dictionary<int, ParticleData> dataList => m_vData;

    /// <summary>The key of one level of an effect; at level 1 it is the id itself.</summary>
    public static int BuildId(int baseId, byte level) => (level - 1) * KeysPerLevel + baseId;

    public override int GetCount() => m_vData.Count;

    public ParticleData? GetData(int BaseId, byte Level) => GetData(BuildId(BaseId, Level));

    protected override void ReadRows(TableRow root)
    {
        foreach (var row in root.Rows())
        {
            foreach (var level in row.RowsWithoutComments())
            {
                var effect = ReadLevel(row, level);
                m_vData.TryAdd(BuildId(effect.BaseId, effect.Level), effect);
            }
        }
    }

    private static ParticleData ReadLevel(TableRow effect, TableRow level) =>
        new()
        {
            BaseId = effect.LenientInt("Id"),
            Type = (ParType)effect.LenientInt("Type"),
            bHiddenByParent = effect.LenientInt("bHiddenByTrigger") != 0,
            Scale = effect.Float("Scale", 1),
            EffectCmd = effect.Text("EffectCmd"),
            Level = (byte)level.LenientInt("Id"),
            FileName = level.Trimmed("FileName"),
            SkillHitColor = level.LenientFloats("Color") is [var r, var g, var b, var a]
                ? new Color(r, g, b, a)
                : default,
        };

    /// <summary>One level of an effect.</summary>
    public sealed class ParticleData : BaseAssetData
    {
        public ParType Type;
        public byte Level;
        public string FileName = "";

        /// <summary>A command for the unit's shader effects; empty for none.</summary>
        public string EffectCmd = "";
        public bool bHiddenByParent;

        /// <summary>The flash of the struck unit; alpha 0 for none.</summary>
        public Color SkillHitColor;
        public float Scale = 1;
    }
}
