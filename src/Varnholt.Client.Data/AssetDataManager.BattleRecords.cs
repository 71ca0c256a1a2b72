namespace ORV.KVNine.AssetData;

// The battle engine's own rows, fetched once each. Before the tables are loaded there are none.
public sealed partial class AssetDataManager
{
    private BattleRecordCaches? battleRecords;

    public KV_HeroInfo? GetHeroInfoData(int id, ushort lv) => battleRecords?.m_heroInfos.Get(id, lv);

    public KV_SoldierInfo? GetSoldierInfoData(int id, ushort lv) => battleRecords?.m_soldierInfos.Get(id, lv);

    /// <summary>The skill's row for the current game state: the hero arenas have rows of their own.</summary>
    public KV_SkillInfo? GetSkillInfoData(int id)
    {
        var isArena = game.GetState() is EGameState.ARENA_MOBA or EGameState.BATTLE_ROYALE;
        return battleRecords?.m_skillInfos.Get(id, variant: (ushort)(isArena ? 1 : 0));
    }

    /// <summary>
    /// Fetches the rows of the skills that a soldier or a hero of this kind and level casts, for a battle that is to
    /// show them, so that its first blows fetch nothing.
    /// </summary>
    public void ReadyUnitSkills(bool isHero, int id, byte level)
    {
        KV_BaseInfo? unit = isHero ? GetHeroInfoData(id, level) : GetSoldierInfoData(id, level);
        if (unit is null)
            return;
        ReadySkills(unit.Skill0, unit.TalentSkillID, unit.StartSkill, unit.ArmyNorSkill);
        if (unit is KV_HeroInfo hero)
            ReadySkills(hero.Skill1, hero.Skill2, hero.Skill3, hero.ArmySkill);
    }

    private void ReadySkills(int first, int second, int third, int fourth)
    {
        foreach (var skill in (ReadOnlySpan<int>)[first, second, third, fourth])
            if (skill > 0)
                GetSkillInfoData(skill);
    }

    public KV_MagicCirlce? GetMagicInfoData(int id) => battleRecords?.m_magicCircleInfos.Get(id);

    public KV_AreaHeroLevelUp? GetBattleRoyaleHeroLevelUp(int id) => battleRecords?.m_battleRoyaleHeroLevelUps.Get(id);

    public KV_BufferInfo? GetBuffInfoData(int id) => battleRecords?.m_bufferInfos.Get(id);

    /// <summary>Empties the battle record caches; the tables stay.</summary>
    public void ClearData()
    {
        if (battleRecords != null)
            battleRecords = new();
    }

    /// <summary>One cache for each of the engine's tables.</summary>
    private sealed class BattleRecordCaches
    {
        public readonly RowCache<KV_HeroInfo> m_heroInfos = new(
            (id, level, ref row) => Rows.GetHeroInfo((ushort)id, level, ref row)
        );
        public readonly RowCache<KV_SoldierInfo> m_soldierInfos = new(
            (id, level, ref row) => Rows.GetSoldierInfo((ushort)id, level, ref row)
        );
        public readonly RowCache<KV_SkillInfo> m_skillInfos = new(
            (id, variant, ref row) => Rows.GetSkillInfo(id, ref row, (byte)variant)
        );
        public readonly RowCache<KV_MagicCirlce> m_magicCircleInfos = new(
            (id, _, ref row) => Rows.GetMagicCircleInfo(id, ref row)
        );
        public readonly RowCache<KV_AreaHeroLevelUp> m_battleRoyaleHeroLevelUps = new(
            (level, _, ref row) => Rows.GetArenaHeroLevelUp((byte)level, ref row)
        );
        public readonly RowCache<KV_BufferInfo> m_bufferInfos = new(
            (id, _, ref row) => Rows.GetBufferInfo(id, ref row)
        );

        private static BattleStaticDB Rows => BattleStaticDB.Instance();
    }

    /// <summary>Rows by id and level or mode. One that the engine lacks is kept as an all-zero record.</summary>
    private sealed class RowCache<T>(RowCache<T>.Fetch fetch)
        where T : new()
    {
        private readonly Dictionary<(int Id, ushort Variant), T> rows = [];

        public delegate bool Fetch(int id, ushort variant, ref T row);

        public T Get(int id, ushort variant = 0)
        {
            if (rows.TryGetValue((id, variant), out var row))
                return row;

            row = new T();
            fetch(id, variant, ref row);
            return rows[(id, variant)] = row;
        }
    }
}
