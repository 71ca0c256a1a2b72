using msg;

namespace Varnholt.Client;

// The battle screens' way into a running battle. Every input goes to the battle at once, tagged with the local seat.
public static partial class NodeManagerForLua
{
    private const int FirstSpellSlot = 4;
    private const int NoHero = -1;
    private const ushort ManualOn = 1;
    private const ushort ManualOff = 0;
    private const byte AttackerCamp = 1;
    private const byte DefenderCamp = 0;
    private const string BattleScripts = "g_BattleLogic";

    /// <summary>The hero last put under manual control, whose GUID goes again when the control is switched off.</summary>
    private static ushort m_contollerHeroId;

    private static byte Seat => GameFrameSyn.Instance?.idSeq ?? 0;

    private static ushort SimulatedHero => GameFrameSyn.Instance?.SimulateHeroID ?? 0;

    /// <param name="clickState">0 press, 2 press with the camera's zoom, 1 release, -1 cancel.</param>
    public static void HeroLaunchSkill(ushort heroId, byte skillIndex, sbyte clickState) =>
        GameAIController.Instance?.LaunchSkillManual(heroId, skillIndex, clickState);

    /// <summary>Spell slot k is skill slot k + 4.</summary>
    public static void HeroLaunchMagic(ushort heroId, byte skillIndex, sbyte clickState) =>
        HeroLaunchSkill(heroId, (byte)(skillIndex + FirstSpellSlot), clickState);

    public static void RequestSkillInput(short heroIndex, ushort m_skillIndex, short vecx, short vecz) =>
        Game.battle.RequestSkillInput(heroIndex, m_skillIndex, vecx, vecz);

    /// <summary>Sends the skill toward another unit, as a direction on the ground.</summary>
    public static void RequestSkillInputTarget(short heroIndex, ushort m_skillIndex, short targetGuid)
    {
        if (UnitOf(heroIndex) is not { } caster || UnitOf(targetGuid) is not { } target)
            return;
        RequestSkillInputToward(heroIndex, m_skillIndex, target.GetPosition() - caster.GetPosition());
    }

    /// <param name="posX">World units.</param>
    /// <param name="posZ">World units.</param>
    public static void RequestSkillInputPos(short heroIndex, ushort m_skillIndex, ushort posX, short posZ)
    {
        if (UnitOf(heroIndex) is not { } caster)
            return;
        RequestSkillInputToward(heroIndex, m_skillIndex, new Vector3(posX, 0, posZ) - caster.GetPosition());
    }

    public static void RequestCastUserMagic(short posX, short posZ, byte magicId)
    {
        if (Game.battle.bForbidInputMsg)
            return;
        CMsgFrameSyn.CreateCastUserMagic(Seat, posX, posZ, magicId);
        SendNow();
    }

    public static void ArenaHeroSkillLvlUp(byte skillIndex)
    {
        CMsgFrameSyn.CreateArenaSkillLevelUpInput(Seat, skillIndex, SimulatedHero);
        SendNow();
    }

    public static void ArenaBuySoldier()
    {
        CMsgFrameSyn.CreateArenaBuySoldierInput(Seat, SimulatedHero);
        SendNow();
    }

    public static void ArenaBuySoldierLevel()
    {
        CMsgFrameSyn.CreateArenaBuySoldierLevelUpInput(Seat, SimulatedHero);
        SendNow();
    }

    public static void ArenaBuyRevive()
    {
        CMsgFrameSyn.CreateArenaBuyReviveInput(Seat, SimulatedHero);
        SendNow();
    }

    /// <summary>Puts the own hero of that base id under manual control, or with -1 lets the last one go.</summary>
    public static void GoMBControlHero(int pId)
    {
        var mode = ManualOff;
        if (pId != NoHero)
        {
            if (Nodes.FindByID<Hero>(pId, findSelf: true) is not { } hero)
                return;
            (m_contollerHeroId, mode) = ((ushort)hero.GUID, ManualOn);
        }
        CMsgFrameSyn.SwitchHeroManualMode(Seat, m_contollerHeroId, mode);
        SendNow();
    }

    /// <summary>Fires the battle scripts' unit-creation event.</summary>
    public static void RequestCreateRoleNode(short eventId)
    {
        CMsgFrameSyn.CreateCallLuaInput(Seat, (ushort)eventId);
        SendNow();
    }

    public static void HeroReviveImmediately(int id) => Nodes.FindByID<Hero>(id, findSelf: true)?.ReviveImmediately();

    /// <summary>Tells the battle scripts the attack and defence of a unit as the battle engine has them.</summary>
    public static void GetNodePropertyValue(int primaryId)
    {
        var state = new KV_BaseObject_Result();
        BattleDelegate.Instance.GetObjectState(GameFrameSyn.hSceneHandle, primaryId, ref state);
        UIToolsHelp.FunDataToLua(BattleScripts, "SetNodePropertyValue", primaryId, state.Atk, state.Def);
    }

    public static void BattleEndByManual(bool isWin)
    {
        Game.battle.IsBattleEnd = true;
        ArenaHandle.ChangeMatchStateWhenBattleEnd();
        if (!isWin)
            return;
        foreach (var node in Nodes.FindNodes(ENodeType.Solider))
            if (node is Soldier { IsSelf: true, aiAgent: { } agent })
                agent.DoStandAction(ActionIds.Victory, true);
    }

    /// <summary>Tells the battle that a guide of its own has ended, as an input of its next frame.</summary>
    public static void PlaySceneAni(int eventID)
    {
        if (Game.GetCurModule() is Battle battle)
            battle.RequestGuideEnd(eventID);
    }

    public static void RequestArenaBuyTickey() => ArenaHandle.RequestArenaBuyTickey();

    public static void RefreshArenaRoomData(string enemyName, int enemyPowerId, int ememyHeadId) =>
        ArenaHandle.RefreshArenaRoomData(enemyName, enemyPowerId, ememyHeadId);

    /// <summary>Watches a battle record from the side that the local player fought on.</summary>
    public static void PlayBattleRecord(string recordId, long attackerUserId, long defenderUserId)
    {
        var me = Players.mySelfUserID;
        if (me == attackerUserId)
            Game.battle.CurrentSelfCamp = AttackerCamp;
        else if (me == defenderUserId)
            Game.battle.CurrentSelfCamp = DefenderCamp;
        GameRecorder.Instance?.PlayVedio(recordId);
    }

    /// <summary>Kept for the scripts, which call it when a record ends.</summary>
    public static void EndBattleRecord() { }

    /// <summary>Kept for the scripts: a record plays at one speed.</summary>
    public static void SetRecordSpeed(int speed) { }

    public static void PlayGuildRecord(string recordId, int type) =>
        GuildWarReplayer.Instance?.PlayGuildRecord(recordId, type);

    /// <summary>The developers' test record, played as a war's record is.</summary>
    public static void PlayGuildTestRecord() => GuildWarReplayer.Instance?.PlayGuildTestRecord();

    public static void EndGuildRecord() => GuildWarReplayer.Instance?.isEnd = true;

    public static void PauseGuildRecord(bool b) => GuildWarReplayer.Instance?.isStop = b;

    private static BaseNode? UnitOf(short guid) =>
        (BaseNode?)Nodes.FindNode<Hero>(guid) ?? Nodes.FindNode<Soldier>(guid);

    /// <summary>Directions travel as the ground axes of a unit vector in hundredths, cut toward zero.</summary>
    private static void RequestSkillInputToward(short heroIndex, ushort skillIndex, Vector3 way)
    {
        var direction = way.Normalized;
        RequestSkillInput(heroIndex, skillIndex, (short)(direction.X * 100), (short)(direction.Z * 100));
    }

    private static void SendNow() => CMsg.SendOrder();
}
