/*
 * Answers lookups of battle rows from one dictionary per record type and asks BattleStaticDB only
 * on a miss. Each getter builds an integer key and hands Cached a small adapter for its engine
 * call. The dictionaries are created together by CreateBattleCaches, and until then the getters
 * return null. ClearData swaps in empty ones, so later lookups ask the engine again.
 */
namespace ORV.KVNine.AssetData;

// The battle engine's own rows, fetched once each. A row that it lacks is cached as an all-zero record.
public sealed partial class AssetDataManager
{
    /// <summary>
    /// Keys are id * 1000 + level, so unit 12 at level 30 is 12030. Levels must stay below 1000:
    /// level 1000 of unit 12 would share 13000 with level 0 of unit 13.
    /// </summary>
    private const int KeysPerUnit = 1000;
    private const int KeysPerSkill = 10;

    private Dictionary<int, KV_HeroInfo>? m_heroInfos;
    private Dictionary<int, KV_SoldierInfo>? m_soldierInfos;
    private Dictionary<int, KV_SkillInfo>? m_skillInfos;
    private Dictionary<int, KV_MagicCirlce>? m_magicCircleInfos;
    private Dictionary<int, KV_AreaHeroLevelUp>? m_battleRoyaleHeroLevelUps;
    private Dictionary<int, KV_BufferInfo>? m_bufferInfos;

    /// <summary>
    /// A delegate of its own is needed because Func cannot take a ref parameter. The adapters are
    /// static lambdas that receive all they need as arguments, so a lookup allocates no closure.
    /// </summary>
    private delegate bool Fetch<T>(BattleStaticDB engine, int id, ushort variant, ref T record);

    public KV_HeroInfo? GetHeroInfoData(int id, ushort lv) =>
        m_heroInfos == null
            ? null
            : Cached(
                m_heroInfos,
                id * KeysPerUnit + lv,
                id,
                lv,
                static (engine, id, level, ref row) => engine.GetHeroInfo((ushort)id, level, ref row)
            );

    public KV_SoldierInfo? GetSoldierInfoData(int id, ushort lv) =>
        m_soldierInfos == null
            ? null
            : Cached(
                m_soldierInfos,
                id * KeysPerUnit + lv,
                id,
                lv,
                static (engine, id, level, ref row) => engine.GetSoldierInfo((ushort)id, level, ref row)
            );

    /// <summary>The skill's row for the current game state: the hero arenas have rows of their own.</summary>
    public KV_SkillInfo? GetSkillInfoData(int id)
    {
        // Read at every call, so the same id can give another row after a change of state. Skill
        // 501 is cached as 5011 in the two arena states and as 5010 elsewhere, and both may be
        // held at once.
        var variant = (ushort)(
            GameInstance.getInstance().GetState() is EGameState.ARENA_MOBA or EGameState.BATTLE_ROYALE ? 1 : 0
        );
        return m_skillInfos == null
            ? null
            : Cached(
                m_skillInfos,
                id * KeysPerSkill + variant,
                id,
                variant,
                static (engine, id, variant, ref row) => engine.GetSkillInfo(id, ref row, (byte)variant)
            );
    }

    public KV_MagicCirlce? GetMagicInfoData(int id) =>
        m_magicCircleInfos == null
            ? null
            : Cached(
                m_magicCircleInfos,
                id,
                id,
                0,
                static (engine, id, _, ref row) => engine.GetMagicCircleInfo(id, ref row)
            );

    /// <summary>
    /// The engine takes this id as a byte, so it has to lie within 0 to 255.
    /// </summary>
    public KV_AreaHeroLevelUp? GetBattleRoyaleHeroLevelUp(int id) =>
        m_battleRoyaleHeroLevelUps == null
            ? null
            : Cached(
                m_battleRoyaleHeroLevelUps,
                id,
                id,
                0,
                static (engine, id, _, ref row) => engine.GetArenaHeroLevelUp((byte)id, ref row)
            );

    public KV_BufferInfo? GetBuffInfoData(int id) =>
        m_bufferInfos == null
            ? null
            : Cached(m_bufferInfos, id, id, 0, static (engine, id, _, ref row) => engine.GetBufferInfo(id, ref row));

    /// <summary>Empties the battle record caches; the tables stay.</summary>
    public void ClearData()
    {
        // One dictionary stands for all, since they are created together. Without the check,
        // clearing early would create them and make the getters query the engine instead of
        // returning null.
        if (m_heroInfos != null)
            CreateBattleCaches();
    }

    private void CreateBattleCaches()
    {
        m_heroInfos = [];
        m_soldierInfos = [];
        m_skillInfos = [];
        m_magicCircleInfos = [];
        m_battleRoyaleHeroLevelUps = [];
        m_bufferInfos = [];
    }

    private static T Cached<T>(Dictionary<int, T> cache, int key, int id, ushort variant, Fetch<T> fetch)
        where T : new()
    {
        if (cache.TryGetValue(key, out var record))
            return record;
        record = new T();
        // The engine fills the record through the ref, and its success flag is ignored: a failed
        // lookup is stored too and not repeated until ClearData. If the call throws, nothing is
        // stored.
        fetch(BattleStaticDB.Instance(), id, variant, ref record);
        return cache[key] = record;
    }
}
