namespace Varnholt.Client;

// What the war view does with a cell's messages: the create message's troops, the damage's hits, the camera's view,
// the fight of the figures and the time that the view lasts unseen.
public sealed partial class NewConsortiaBattleCellNode
{
    private const float FollowDistance = 10;

    private NewConsortiaBattleAI? m_battleAi;

    public bool IsInCameraView
    {
        get => m_bIsInCameraView;
        set => m_bIsInCameraView = value;
    }

    public bool IsShowTroop => m_bIsShowTroop;

    /// <summary>Takes a create or update message: the troops' data, and their figures when the cell is seen.</summary>
    public void InitCellData(MSG_GUILD_WAR msg, Vector3 cellPos)
    {
        var guildsChanged =
            m_guildWar is { } held
            && (
                held.AtkFirstTroop.idConsortia != msg.AtkFirstTroop.idConsortia
                || held.DefFirstTroop.idConsortia != msg.DefFirstTroop.idConsortia
            );
        m_guildWar = msg;
        updateTroopInfo(attackTroop, msg.AtkFirstTroop, msg.AtkCamp, m_attackFormation, 0);
        updateTroopInfo(defendTroop, msg.DefFirstTroop, msg.DefCamp, m_defendFormation, 0);
        m_cellPositon = cellPos;
        m_expiresTime = ExpiresAfter;
        if (!m_bIsInCameraView || !war.IsShowBattleUnit)
            return;
        if (guildsChanged)
            hideTroopNode();
        if (guildsChanged || attackTroop.TroopHero is null)
        {
            createBattleNode(attackTroop, msg.AtkFirstTroop, msg.AtkCamp, m_attackFormation, 0);
            createBattleNode(defendTroop, msg.DefFirstTroop, msg.DefCamp, m_defendFormation, 0);
        }
    }

    /// <summary>Takes a damage message: both sides' new HP, shown as hits that each side's hero deals the other.</summary>
    public void UpdateBattleDamage(MSG_GUILD_WAR msg)
    {
        if (m_bIsInCameraView && !m_bIsShowTroop)
            showTroopNode();
        TakeDamage(attackTroop, defendTroop, msg.AtkCamp);
        TakeDamage(defendTroop, attackTroop, msg.DefCamp);
        if (m_guildWar is not { } held)
            return;
        held.AtkCamp = new KV_CAMP_INFO { curHP = attackTroop.CurHP, maxHP = attackTroop.MaxHP };
        held.DefCamp = new KV_CAMP_INFO { curHP = defendTroop.CurHP, maxHP = defendTroop.MaxHP };
    }

    /// <summary>Runs the figures' fight for one update, while the attackers have a hero to lead it.</summary>
    public void ForceUpdate()
    {
        if (attackTroop.TroopHero is null)
            return;
        m_battleAi ??= new NewConsortiaBattleAI(this, war, nodes, FollowDistance);
        m_battleAi.ForceUpdate();
    }

    /// <summary>The cell came into the camera's view or left it; leaving hides the figures.</summary>
    public void CellActive(bool isEnter)
    {
        m_bIsInCameraView = isEnter;
        if (!isEnter)
            hideTroopNode();
    }

    /// <summary>Counts the time left down; true once it has run out.</summary>
    public bool ExpiresUpdate(float dt)
    {
        m_expiresTime -= dt;
        return m_expiresTime <= 0;
    }

    public void Clear()
    {
        m_expiresTime = ExpiresAfter;
        m_guildWar = null;
        m_cellPositon = Vector3.Zero;
        m_bIsShowTroop = false;
        attackTroop.Destroy();
        defendTroop.Destroy();
    }

    /// <summary>Clears the view for good: the fight lets go of it and both troops are dropped.</summary>
    public void Destroy()
    {
        Clear();
        m_battleAi?.Destroy();
        m_battleAi = null;
        attackTroop = new SLGTroopInfo();
        defendTroop = new SLGTroopInfo();
    }

    private static void TakeDamage(SLGTroopInfo troop, SLGTroopInfo enemy, KV_CAMP_INFO camp)
    {
        var before = troop.CurHP;
        troop.CurHP = camp.curHP;
        if (troop.TroopHero is { } hero)
        {
            if (troop.MaxHP != camp.maxHP)
                hero.MaxHP = (int)Math.Min(camp.maxHP, int.MaxValue);
            enemy.TroopHero?.AddConsortiaHurtInfo(
                hero,
                1,
                (int)Math.Clamp(before - camp.curHP, int.MinValue, int.MaxValue),
                E_GameAttack_State.ATTACK_HIT
            );
        }
        troop.MaxHP = camp.maxHP;
    }
}
