/*
 * Loads the arena's level rows into a dictionary keyed by level, along with one revive price that
 * sits on the root and applies to all levels. Lookups go through GetData once Read has run.
 */
namespace ORV.KVNine.AssetData;

/// <summary>The hero levels of the arena modes.</summary>
public sealed class AssetData_ArenaHeroLevel : XmlTable
{
    /// <summary>The price of reviving at once, per unit of <see cref="AreaHeroLevelUp.ReliveTime"/>.</summary>
    public ushort buyReviveMoney;

    public Dictionary<byte, AreaHeroLevelUp> data { get; private set; } = [];

    public override int GetCount() => data.Count;

    /// <summary>
    /// Only the exact level matches: with levels 1 to 10 loaded, asking for 11 gives null, not the
    /// row of level 10.
    /// </summary>
    public AreaHeroLevelUp? GetData(byte id) => data.GetValueOrDefault(id);

    protected override void Read(TableRow root)
    {
        // Swaps in a new dictionary, so one taken from data before a reload keeps its old rows.
        data = [];
        buyReviveMoney = root.UShort("BuyRelive");
        foreach (var row in root.Rows())
        {
            var level = new AreaHeroLevelUp
            {
                Level = row.Byte("Level"),
                Exp = row.Int("Exp"),
                PowerLevel = row.UShort("Power"),
                KilledExp = row.UShort("KilledExp"),
                ReliveTime = row.UShort("ReliveTime"),
            };
            row.AddUnique(data, level.Level, level);
        }
    }

    /// <summary>One arena level.</summary>
    public sealed class AreaHeroLevelUp
    {
        public byte Level;
        public int Exp;
        public ushort PowerLevel;
        public ushort KilledExp;
        public ushort ReliveTime;
    }
}
