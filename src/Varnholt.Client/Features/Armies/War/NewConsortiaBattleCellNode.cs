namespace Varnholt.Client;

/// <summary>
/// A world cell at guild war: the first attacking and the first defending troop, each shown as a hero with its
/// soldiers in the side's formation round the cell. The war view feeds it the cell's war messages.
/// </summary>
public sealed partial class NewConsortiaBattleCellNode
{
    /// <summary>Seconds that the cell's view lives on without a message.</summary>
    public const float ExpiresAfter = 30;

    /// <summary>Soldier ranges are in hundredths of a world unit; the figures fight this much further out.</summary>
    private const float RangeScale = 0.01f;
    private const float RangeMargin = 2;
    private const float NearestRadius = 1;

    public int CellKey;
    public SLGTroopInfo attackTroop = new();
    public SLGTroopInfo defendTroop = new();
    public MSG_GUILD_WAR? m_guildWar;
    public Vector3 m_cellPositon;
    public ConsortiaConfigData m_attackFormation;
    public ConsortiaConfigData m_defendFormation;
    public float m_expiresTime = ExpiresAfter;
    public bool m_bIsInCameraView = true;
    public bool m_bIsShowTroop;

    private readonly NewConsortiaBattle war;
    private readonly NodeManager nodes;

    /// <summary>A view of the war's cell, in the formations of the war's battle type, whose figures the nodes make.</summary>
    public NewConsortiaBattleCellNode(NewConsortiaBattle war, NodeManager nodes, int cellKey, Vector3 cellPosition)
    {
        (this.war, this.nodes) = (war, nodes);
        CellKey = cellKey;
        m_cellPositon = cellPosition;
        m_attackFormation = war.AttackFormation;
        m_defendFormation = war.DefendFormation;
    }

    /// <summary>Copies the troop and its camp's hit points; the formation and slot are not needed for that.</summary>
    public void updateTroopInfo(
        SLGTroopInfo pTroopInfo,
        KV_TROOP troopData,
        KV_CAMP_INFO campData,
        ConsortiaConfigData consortiaConfig,
        int armyInitIndex
    )
    {
        pTroopInfo.idUser = troopData.idUser;
        pTroopInfo.idConsortia = troopData.idConsortia;
        pTroopInfo.idGroup = troopData.idGroup;
        pTroopInfo.idTeam = troopData.idTeam;
        pTroopInfo.idTroop = troopData.idTroop;
        pTroopInfo.ucCamp = troopData.ucCamp;
        pTroopInfo.SkillLevel0 = troopData.SkillLevel0;
        pTroopInfo.SkillLevel1 = troopData.SkillLevel1;
        pTroopInfo.SkillLevel2 = troopData.SkillLevel2;
        pTroopInfo.SkillLevel3 = troopData.SkillLevel3;
        pTroopInfo.CurHP = campData.curHP;
        pTroopInfo.MaxHP = campData.maxHP;
    }

    /// <summary>
    /// Puts up the troop's hero and one soldier at each offset of the formation, in its slot
    /// <paramref name="armyInitIndex"/>; the formation, not the troop's soldier count, decides how many stand.
    /// </summary>
    public void createBattleNode(
        SLGTroopInfo pTroopInfo,
        KV_TROOP troopData,
        KV_CAMP_INFO campData,
        ConsortiaConfigData consortiaConfig,
        int armyInitIndex
    )
    {
        var slot = consortiaConfig.armyConfig[armyInitIndex];
        var place = m_cellPositon + slot.Pos;
        var hero = nodes.CreateHero(
            war.GetHeroGuid(),
            troopData.idBaseHero,
            0,
            troopData.ucHeroLevel,
            troopData.ucCamp,
            null,
            false,
            0
        );
        if (hero is not null)
        {
            Stand(hero, place + consortiaConfig.heroOffset, slot.forward);
            hero.UserId = troopData.idUser;
            hero.InitHP((int)campData.maxHP, (int)campData.curHP, 0);
        }
        pTroopInfo.TroopHero = hero;
        if (hero is not null)
            m_bIsShowTroop = true;

        var group = troopData.GroupSoldier;
        foreach (var offset in consortiaConfig.soldierOffset)
        {
            var soldier = nodes.CreateSolider(
                war.GetSoldierGuid(),
                group.usIdBaseSoldier,
                0,
                group.ucLevel,
                troopData.ucCamp,
                null
            );
            if (soldier is null)
                continue;
            Stand(soldier, place + offset, slot.forward);
            soldier.AttackRadius = AttackRadiusOf(soldier.SoldierInfo?.Assault_MaxRange ?? 0, Rng.Value);
            pTroopInfo.SoldierList.Add(soldier);
        }
    }

    /// <summary>A radius between 1 and the soldier's range (in hundredths) plus 2, at <paramref name="share"/> of the way.</summary>
    internal static float AttackRadiusOf(int range, float share) =>
        Maths.LerpUnclamped(NearestRadius, range * RangeScale + RangeMargin, share);

    private static void Stand(BaseNode node, Vector3 position, Vector3 forward)
    {
        node.SetPosition(position, false);
        node.SetDir(forward);
        node.aiAgent?.OnStop(-1, true);
    }

    /// <summary>Puts both troops up again from the last message, when figures are wanted and missing.</summary>
    public void showTroopNode()
    {
        if (!war.m_bIsShowBattleUnit || attackTroop.TroopHero is not null)
            return;
        if (m_guildWar is not { } held)
            return;
        createBattleNode(attackTroop, held.AtkFirstTroop, held.AtkCamp, m_attackFormation, 0);
        createBattleNode(defendTroop, held.DefFirstTroop, held.DefCamp, m_defendFormation, 0);
    }

    /// <summary>Takes both troops' figures down; the records keep the last message's values.</summary>
    public void hideTroopNode()
    {
        if (m_bIsShowTroop)
            m_expiresTime = ExpiresAfter;
        m_bIsShowTroop = false;
        attackTroop.DestroyBattleUnit();
        defendTroop.DestroyBattleUnit();
    }
}
