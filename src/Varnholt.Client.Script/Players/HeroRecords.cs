namespace Varnholt.Client;

/// <summary>One hero of a player in a synchronised battle.</summary>
public sealed class PlayerHeroData
{
    public PLAYER_HERO_DATA data = new();

    /// <summary>1 once the hero has been put into the battle.</summary>
    public byte isPush;
}

/// <summary>A hero's progress, for scripts to keep.</summary>
[Scriptable]
public sealed class HeroInfo
{
    private int m_pIndexId;
    private int m_pHeroId;
    private int m_star;
    private uint m_pExp;
    private uint[]? m_pSkillExp;
    private short[]? m_talentIDs;

    public int Lvl { get; set; }

    public int ClipNum { get; set; }

    public int BuildingId { get; set; }

    public long DeathEndTime { get; set; }

    public int GetIndexId() => m_pIndexId;

    public void SetIndexId(int indexId) => m_pIndexId = indexId;

    public int GetHeroId() => m_pHeroId;

    public void SetHeroId(int heroId) => m_pHeroId = heroId;

    public int GetStar() => m_star;

    public void SetStar(int star) => m_star = star;

    public uint GetExp() => m_pExp;

    public void SetExp(uint exp) => m_pExp = exp;

    public uint[]? GetSkillExp() => m_pSkillExp;

    public void SetSkillExp(uint[]? skillExp) => m_pSkillExp = skillExp;

    public short[]? GetTalentId() => m_talentIDs;

    public void SetTalentId(short[]? talentIds) => m_talentIDs = talentIds;
}
