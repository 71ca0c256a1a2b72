/*
 * Static battle commands for scripts, covering hero control, skills, magic and arena purchases.
 * Heroes are named by ID, not by object, and each method returns void, so a script gets no result
 * back.
 */
namespace Varnholt.Client;

public static partial class NodeManagerForLua
{
    public static void GoMBControlHero(int heroId) { }

    public static void HeroLaunchSkill(int heroId, int skillIndex, int clickState) { }

    public static void HeroLaunchMagic(int heroId, int magicIndex, int clickState) { }

    public static void ArenaHeroSkillLvlUp(int heroId) { }

    public static void GetNodePropertyValue(int primaryId) { }

    public static void BattleEndByManual(bool win) { }

    public static void ArenaBuySoldier() { }

    public static void ArenaBuySoldierLevel() { }

    public static void ArenaBuyRevive() { }
}
