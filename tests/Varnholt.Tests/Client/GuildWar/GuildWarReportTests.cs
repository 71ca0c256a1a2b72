/*
 * Sends engine actions through GameGuildSyn.ActionProcess and checks the report line that
 * NewConsortiaBattle gives for each. Register puts two units on the roster first, and a line takes
 * owner, kind, camp, type and level from there by engine id. Roster, round number and line handler
 * belong to shared instances, so the constructor sets them and Dispose sets them back.
 */
using BattleEngine;
using Varnholt.Client;
using static BattleEngine.E_KV_Action_Type;

namespace Varnholt.Tests;

/// <summary>The war report's roster of engine units and the line that each action gives.</summary>
public sealed class GuildWarReportTests : IDisposable
{
    private const ushort Attacker = 11;
    private const ushort Defender = 22;

    private readonly List<GuildBattleReportAction> lines = [];

    public GuildWarReportTests()
    {
        Report.ClearReportNode();
        Report.ReportLine = lines.Add;
        // Lines carry the session's round, so a fixed 6 can be checked in each of them.
        Session.RoundNumber = 6;
        Register(Attacker, user: 100, kind: 3, level: 4, type: 8, camp: 1);
        Register(Defender, user: 200, kind: 5, level: 2, type: 4, camp: 0);
    }

    private static NewConsortiaBattle Report => NewConsortiaBattle.Instance;

    private static GameGuildSyn Session => GameGuildSyn.Instance;

    public void Dispose()
    {
        Report.ReportLine = MailBoxTool.showWarReport;
        Report.ClearReportNode();
        Session.RoundNumber = 0;
    }

    /// <summary>Command, then who the line names as source and object, and the skill and reserve it carries.</summary>
    public static TheoryData<E_KV_Action_Type, ushort, ushort, int, byte> Roles =>
        new()
        {
            { E_Action_Object_Dead, Attacker, Defender, 9, 1 },
            { E_Action_Add_State, Defender, 0, 9, 1 },
            { E_Action_Modify_HP, Attacker, Defender, -40, 1 },
            { E_Action_Skill_Hit, Attacker, Defender, 9, 0xD8 },
            { E_Action_Missile_Hit, Attacker, Defender, 9, 0xD8 },
            { E_Action_Skill_Lauch, Defender, Attacker, 9, 1 },
            { E_Action_Buffer_Apply, Attacker, Defender, 9, 1 },
            { E_Action_GuildLostSoldirForce, Attacker, Defender, 9, 1 },
            { E_Action_Game_Over, 0, 0, 9, 1 },
        };

    [Theory]
    [MemberData(nameof(Roles))]
    public void EachCommandNamesItsSourceAndObject(
        E_KV_Action_Type command,
        ushort src,
        ushort obj,
        int skill,
        byte reserve
    )
    {
        Session.ActionProcess(Action(command));

        var line = Assert.Single(lines);
        Assert.Equal(((byte)command, 7, 6, 55), (line.Command, line.State, line.RoundNumber, line.Value));
        Assert.Equal((skill, reserve), (line.idSkill, line.Reserve));
        Assert.Equal(Named(src), (line.SrcUserId, line.SrcID, line.SrcCamp, line.SrcType, line.SrcLevel));
        Assert.Equal(
            Named(obj),
            (line.ObjectUserId, line.ObjectID, line.ObjectCamp, line.ObjectType, line.ObjectLevel)
        );
    }

    [Fact]
    public void AWalkOrAPauseGivesNoLine()
    {
        // The units are on the roster, so it is the command that keeps a line from being given.
        Session.ActionProcess(Action(E_Action_Walk_Start));
        Session.ActionProcess(Action(E_Action_Battle_PauseGame));

        Assert.Empty(lines);
    }

    [Fact]
    public void ALineForUnitsOffTheRosterCarriesNoOwnerOrLevelOfTheLineBefore()
    {
        // The first line fills in real owners and levels, so anything carried over would show in
        // the second, whose ids 90 and 91 are unknown.
        Session.ActionProcess(Action(E_Action_Object_Dead));
        var stranger = Action(E_Action_Object_Dead) with { PrimaryID = 90, ObjectPrimaryID = 91 };

        Session.ActionProcess(stranger);

        Assert.Equal(
            Named(0),
            (lines[1].SrcUserId, lines[1].SrcID, lines[1].SrcCamp, lines[1].SrcType, lines[1].SrcLevel)
        );
        Assert.Equal(0, lines[1].ObjectUserId + lines[1].ObjectLevel);
    }

    [Fact]
    public void ASecondCreationOfAnEngineIdKeepsTheFirstData()
    {
        Register(Attacker, user: 999, kind: 1, level: 1, type: 4, camp: 0);

        // Both ids now name the attacker, so the source is unit 11 whichever of them is read. Its
        // owner must still be 100, not 999.
        Session.ActionProcess(Action(E_Action_Skill_End) with { PrimaryID = Attacker });

        Assert.Equal(100, lines[0].SrcUserId);
    }

    [Fact]
    public void EmptyingARosterOfThirtyKeepsTwentyForReuse()
    {
        // Ids 1 to 28 take in 11 and 22, which the constructor registered, so there are 28
        // different ids, more than the twenty that may be kept. The registration after the
        // clearing takes one from the cache and leaves 19.
        for (ushort id = 1; id <= 28; id++)
            Register(id, user: id, kind: 1, level: 1, type: 4, camp: 0);

        Report.ClearReportNode();

        Assert.Equal((0, 20), (Report.ReportNodeCount, Report.ReportNodeCacheCount));
        Register(5, user: 5, kind: 1, level: 1, type: 4, camp: 0);
        Assert.Equal((1, 19), (Report.ReportNodeCount, Report.ReportNodeCacheCount));
    }

    /// <summary>
    /// The order is owner, kind, camp, type, level, the same as in the tuples taken from a line. An
    /// id off the roster gives zeros throughout.
    /// </summary>
    private static (long, ushort, byte, byte, byte) Named(ushort engineId) =>
        engineId switch
        {
            Attacker => (100, 3, 1, 8, 4),
            Defender => (200, 5, 0, 4, 2),
            _ => (0, 0, 0, 0, 0),
        };

    /// <summary>Done by the attacker to the defender, in the engine's way of naming them.</summary>
    private static KV_Battle_Action Action(E_KV_Action_Type command) =>
        new()
        {
            Command = (byte)command,
            State = 7,
            Reserve = 1,
            ObjectPrimaryID = Attacker,
            PrimaryID = Defender,
            PosY = -40,
            Value = 55,
            idSkill = 9,
        };

    /// <summary>
    /// A creation result carries the unit's kind, level and type in PosX, PosY and PosZ, which is
    /// where the roster gets them.
    /// </summary>
    private static void Register(ushort engineId, long user, short kind, byte level, byte type, byte camp) =>
        Report.CreateBattleNode(
            new KV_Guild_CreateResult
            {
                BaseData = new KV_Battle_Action
                {
                    Command = (byte)E_Action_CreateObject_Result,
                    PrimaryID = engineId,
                    PosX = kind,
                    PosY = level,
                    PosZ = type,
                    idSkill = 12,
                },
                PlayerID = user,
                MaxHP = 500,
                Camp = camp,
            }
        );
}
