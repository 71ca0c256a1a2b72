using ORV.KVNine.AssetData;

namespace Varnholt.Client;

// What the page, the battle and the scripts ask of the spells. A missing group or level row answers the same defaults
// as the look-ups beside it: level and step 1, skill and particle -1, no icon.
public static partial class MagicForLua
{
    private const int NoSkill = -1;
    private const int NoParticle = -1;

    public static int MagicRoomLevel() => BuildModuleForLua.GetBuildLvByServerId(MagicServerId);

    public static AssetData_Magic.MagicGroup? getMagicGroupById(int magicId) =>
        Asset_Magic?.GetMagicGroup((byte)magicId);

    public static int getEquipMagicId() => EquipMagicID;

    public static int getElevel() => getLevelByMagicId(EquipMagicID);

    public static int getLevelByMagicId(int nMagicId) => magiclv_dic.GetValueOrDefault(nMagicId, 1);

    public static int getEquipMagicLevel() => getEquipMagicStep(EquipMagicID, getElevel());

    public static int getEquipMagicStep(int pId, int pLv) => GetMagicStepByLevel(pId, pLv);

    public static int GetMagicStepByLevel(int magicId, int level) =>
        Math.Max(1, (int?)RowOf(magicId, level)?.Step ?? 1);

    public static int getEquipSkillId() => getMagicSkillId(EquipMagicID);

    /// <summary>The skill at the carried spell's level, as the battle reads it.</summary>
    public static int getMagicSkillId(int pEquipMagicID) => RowOf(pEquipMagicID, getElevel())?.SkillID ?? NoSkill;

    public static int GetEquipMagicParticleId() => RowOf(EquipMagicID, getElevel())?.ParticleID ?? NoParticle;

    public static string getEquipIcon() => GetMagicIconById(EquipMagicID);

    public static string getMagicIcon(int pEquipMagicID) => GetMagicIconById(pEquipMagicID);

    public static string GetMagicIconById(int magicId) => getMagicGroupById(magicId)?.MainIconId ?? "";

    /// <summary>The first spell, in table order, whose first level needs at least that magic house level.</summary>
    public static AssetData_Magic.MagicGroup? GetMagicByLimitLv(int buildLv)
    {
        foreach (
            var group in UITaskForLua.Asset_magic?.dataList.Values ?? Enumerable.Empty<AssetData_Magic.MagicGroup>()
        )
        {
            if (group.MagicLevels.GetValueOrDefault((byte)1) is { } first && first.MagicBuildingLevel >= buildLv)
                return group;
        }
        return null;
    }

    private static AssetData_Magic.MagicInfo? RowOf(int magicId, int level) =>
        getMagicGroupById(magicId)?.MagicLevels.GetValueOrDefault((byte)level);
}
