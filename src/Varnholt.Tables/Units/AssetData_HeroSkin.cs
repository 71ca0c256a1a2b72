/*
 * Reads a two-level table in which each hero row holds its skin rows as children. Read builds a
 * new dictionary of heroes by id, and each hero owns a dictionary of its skins by skin id. Finding
 * a skin therefore takes the hero first and then SkinData, and two heroes may use the same skin
 * id.
 */
namespace ORV.KVNine.AssetData;

/// <summary>The skins of each hero, for the hero screens.</summary>
public sealed class AssetData_HeroSkin : XmlTable
{
    public Dictionary<int, HeroSkinInfo> heroSkinData { get; set; } = [];

    /// <summary>
    /// Null for a hero without a row, so callers must check before they reach for SkinData.
    /// </summary>
    public HeroSkinInfo? GetHeroSkinData(int nHeroId) => heroSkinData.GetValueOrDefault(nHeroId);

    protected override void Read(TableRow root)
    {
        heroSkinData = [];
        foreach (var row in root.RowsWithoutComments())
        {
            // WakeSkin and SoulItem have 0 as their fallback; HeroId is read without one.
            var hero = new HeroSkinInfo
            {
                HeroId = row.Int("HeroId"),
                WakeSkin = row.Int("WakeSkin", 0),
                OriHeadIcon = row.Text("OriHeadIcon"),
                SoulItemId = row.Int("SoulItem", 0),
            };
            foreach (var child in row.RowsWithoutComments())
            {
                var skin = ReadSkin(child);
                child.AddUnique(hero.SkinData, skin.SkinId, skin);
            }
            // Added only after its skins are read, so an exception in a skin row leaves this hero
            // out, while the heroes before it are already in the new dictionary.
            row.AddUnique(heroSkinData, hero.HeroId, hero);
        }
    }

    private static SkinInfo ReadSkin(TableRow row) =>
        new()
        {
            SkinId = row.Int("SkinId"),
            ItemId = row.Int("ItemId"),
            ItemNum = row.Int("ItemNum"),
            Wake = row.Int("Wake"),
            Model = row.Text("Model"),
            HeadIcon = row.Text("HeadIcon"),
            SkinNameId = row.Int("SkinNameId"),
        };

    /// <summary>One hero's skins.</summary>
    public sealed class HeroSkinInfo
    {
        public int HeroId;
        public int WakeSkin;
        public string OriHeadIcon = "";
        public int SoulItemId;
        public Dictionary<int, SkinInfo> SkinData = [];
    }

    /// <summary>One skin and the items that buy it.</summary>
    [Scriptable]
    public sealed class SkinInfo
    {
        public int SkinId;
        public int ItemId;
        public int ItemNum;
        public int Wake;
        public string Model = "";
        public string HeadIcon = "";
        public int SkinNameId;
    }
}
