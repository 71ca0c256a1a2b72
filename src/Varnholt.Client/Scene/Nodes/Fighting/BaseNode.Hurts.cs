namespace Varnholt.Client;

public partial class BaseNode
{
    /// <summary>The world map files every blow under this one skill mark.</summary>
    private const int WorldMapMark = 1;

    /// <summary>Lists of blows that were landed or dropped, for the next skill of any node: every blow of a battle
    /// files into one, so they are reused rather than made anew.</summary>
    private static readonly Stack<List<HurtInfo>> SpareHurtLists = new();

    /// <summary>The blows that this node has dealt and that have not been shown yet, by skill.</summary>
    public Dictionary<int, List<HurtInfo>>? hurtList { get; private set; }

    /// <summary>The same for blows that travel by missile.</summary>
    public Dictionary<int, List<HurtInfo>>? missileHurtList { get; private set; }

    /// <summary>Room for the blows and missiles of a unit's few skills.</summary>
    private const int FewSkills = 4;

    /// <summary>Blows that a unit has on their way at once, as a tower's volley or a soldier's swing.</summary>
    private const int BlowsAtOnce = 2;

    /// <summary>Lists made for the blows of a skill so far, in the maps or spare.</summary>
    private static int s_hurtListsMade;

    /// <summary>The agent fired no missiles, so their blows land like any other.</summary>
    private bool SettlesMissileHurts => aiAgent is { bCheckMissileHurt: true };

    /// <summary>
    /// In a battle a unit has its maps of blows, its lists of missiles and room for its effects from when its model
    /// comes, so that its first blows make nothing.
    /// </summary>
    private void ReadyBlows()
    {
        if (GameInstance.IsBattle(GameState))
            ReadyBlowRoom();
    }

    /// <summary>What <see cref="ReadyBlows"/> makes, for a fight shown outside a battle, as the world map's cell battle.</summary>
    internal void ReadyBlowRoom()
    {
        hurtList ??= new(FewSkills);
        missileHurtList ??= new(FewSkills);
        this.ReadyMissileLists(FewSkills);
        // Each blow's hit effect and each shot rides on its unit for a while, its model under the unit's.
        m_vAttachNode.EnsureCapacity(FewSkills * 2);
        if (aiAgent.OrNull() is { } agent)
            agent.Transform.ReserveChildren(agent.Transform.ChildCount + FewSkills * 2);
    }

    /// <summary>
    /// Makes spare blows, lists of blows and missile records ahead for a fight of that many units, as each comes, so
    /// that a fight that grows thicker takes them from the spares; the battle's controller readies its missiles.
    /// </summary>
    internal static void ReadyBlowsFor(int units, IBattleShow? controller)
    {
        HurtInfo.Ready(units * BlowsAtOnce);
        controller?.ReadyProjectileRecords(units * BlowsAtOnce);
        SpareHurtLists.EnsureCapacity(units);
        for (; s_hurtListsMade < units; s_hurtListsMade++)
            SpareHurtLists.Push(new List<HurtInfo>(BlowsAtOnce * 2));
    }

    public void AddHurtInfo(INode? target, int skillMark, int value, E_GameAttack_State kind, int robbed = 0) =>
        FileHurt(hurtList ??= [], NewHurt(target, skillMark, value, kind, robbed, 0));

    public void AddMissileHurtInfo(
        INode? target,
        int skillMark,
        int value,
        E_GameAttack_State kind,
        int robbed,
        int missileId
    ) => FileHurt(missileHurtList ??= [], NewHurt(target, skillMark, value, kind, robbed, missileId));

    /// <summary>In guild battles the blows of one skill add up to one.</summary>
    public void AddConsortiaHurtInfo(INode? target, int skillMark, int value, E_GameAttack_State kind, int robbed = 0)
    {
        if (hurtList?.GetValueOrDefault(skillMark) is [var first, ..])
            first.HurtValue += value;
        else
            AddHurtInfo(target, skillMark, value, kind, robbed);
    }

    public HurtInfo? GetHurtInfo(int skillMark, bool bRemove)
    {
        var hurts = hurtList?.GetValueOrDefault(GameState == EGameState.BIGWORLD ? WorldMapMark : skillMark);
        return hurts is { Count: > 0 } ? TakeHurt(hurts, 0, bRemove) : null;
    }

    public HurtInfo? GetMissileHurtInfo(int skillMark, int missileId, bool bRemove)
    {
        if (GameState == EGameState.BIGWORLD)
            return GetHurtInfo(skillMark, bRemove);
        var hurts = GetMissileHurtInfoList(skillMark);
        for (var i = 0; i < hurts?.Count; i++)
            if (hurts[i].MissileId == missileId)
                return TakeHurt(hurts, i, bRemove);
        return null;
    }

    public bool HasHurtInfo(int skillMark) =>
        HasMissileHurtInfo(skillMark) || hurtList?.GetValueOrDefault(skillMark) is { Count: > 0 };

    public bool HasMissileHurtInfo(int skillMark) => GetMissileHurtInfoList(skillMark) is { Count: > 0 };

    public List<HurtInfo>? GetHurtInfoList(int skillMark) =>
        (SettlesMissileHurts ? missileHurtList : hurtList)?.GetValueOrDefault(skillMark);

    public List<HurtInfo>? GetMissileHurtInfoList(int skillMark) => missileHurtList?.GetValueOrDefault(skillMark);

    /// <summary>Lands every waiting blow now.</summary>
    public void HurtAll()
    {
        if (GameState == EGameState.BIGWORLD)
            return;
        LandAll(hurtList);
        if (SettlesMissileHurts)
            LandAll(missileHurtList);
    }

    /// <summary>Drops a skill's blows without landing them.</summary>
    public void ClearHurt(int skillMark)
    {
        if (SettlesMissileHurts)
            Drop(missileHurtList, skillMark);
        Drop(hurtList, skillMark);
    }

    public override void OnNotifyData(object? data) => (data as HurtInfo)?.ApplyTo(this);

    /// <summary>Lands the blows of one skill, or all when it has no list.</summary>
    internal void SettleHurts(int skillMark)
    {
        if (GetHurtInfoList(skillMark) is not { } hurts)
        {
            HurtAll();
            return;
        }
        // The list is taken out of the maps before it lands, and kept for reuse only after.
        if (SettlesMissileHurts)
            missileHurtList?.Remove(skillMark);
        hurtList?.Remove(skillMark);
        Land(hurts);
        Recycle(hurts);
    }

    private static void FileHurt(Dictionary<int, List<HurtInfo>> bySkill, HurtInfo hurt)
    {
        if (!bySkill.TryGetValue(hurt.SkillMark, out var hurts))
            bySkill[hurt.SkillMark] = hurts = SpareHurtLists.TryPop(out var spare) ? spare : MakeHurtList();
        hurts.Add(hurt);
    }

    private static List<HurtInfo> MakeHurtList()
    {
        SpareHurtLists.EnsureCapacity(++s_hurtListsMade);
        return [];
    }

    private static void Drop(Dictionary<int, List<HurtInfo>>? bySkill, int skillMark)
    {
        if (bySkill is null || !bySkill.Remove(skillMark, out var hurts))
            return;
        foreach (var hurt in hurts)
            hurt.Release();
        Recycle(hurts);
    }

    private static void Recycle(List<HurtInfo> hurts)
    {
        hurts.Clear();
        SpareHurtLists.Push(hurts);
    }

    private static HurtInfo TakeHurt(List<HurtInfo> hurts, int index, bool remove)
    {
        var hurt = hurts[index];
        if (remove)
            hurts.RemoveAt(index);
        return hurt;
    }

    /// <summary>The map is emptied first: a blow can lead back here, and must not land twice.</summary>
    private static void LandAll(Dictionary<int, List<HurtInfo>>? bySkill)
    {
        if (bySkill is not { Count: > 0 })
            return;
        using var due = ScratchList<HurtInfo>.Rent();
        foreach (var hurts in bySkill.Values)
        {
            due.Items.AddRange(hurts);
            Recycle(hurts);
        }
        bySkill.Clear();
        Land(due.Items);
    }

    /// <summary>The blows were taken out of the node's maps, so nothing else holds them once they have landed.</summary>
    private static void Land(List<HurtInfo> hurts)
    {
        foreach (var hurt in hurts)
        {
            hurt.ApplyTo(hurt.ObjNode as BaseNode);
            hurt.Release();
        }
    }

    private HurtInfo NewHurt(INode? target, int skill, int value, E_GameAttack_State kind, int robbed, int missile)
    {
        var hurt = HurtInfo.Take();
        (hurt.ObjNode, hurt.SrcNode, hurt.HurtValue, hurt.RobResouce) = (target, this, value, robbed);
        (hurt.SkillMark, hurt.MissileId, hurt.HurtType) = (skill, missile, kind);
        return hurt;
    }
}
