namespace Varnholt.Client;

/// <summary>The battle screen's calls of the scripts about the heroes, which the battle's node calls answer.</summary>
[ScriptableExtension(typeof(BattlePanel))]
public static class BattlePanelHeroes
{
    /// <summary>A hero's buttons count the spells on from the skills' four slots.</summary>
    private const ushort FirstSpellSlot = 4;

    extension(BattlePanel)
    {
        public static void GoMBControlHero(int heroId) => NodeManagerForLua.GoMBControlHero(heroId);

        public static void HeroLaunchSkill(int heroId, int skillIndex, int clickState)
        {
            if (skillIndex >= FirstSpellSlot)
                NodeManagerForLua.HeroLaunchMagic(
                    (ushort)heroId,
                    (byte)(skillIndex - FirstSpellSlot),
                    (sbyte)clickState
                );
            else
                NodeManagerForLua.HeroLaunchSkill((ushort)heroId, (byte)skillIndex, (sbyte)clickState);
        }

        public static void AddHeroSkillLevel(int heroId) => NodeManagerForLua.ArenaHeroSkillLvlUp((byte)heroId);

        public static void GetNodePropertyValue(int primaryId) => NodeManagerForLua.GetNodePropertyValue(primaryId);
    }
}
