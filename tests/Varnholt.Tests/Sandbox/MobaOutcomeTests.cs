using BattleEngine;
using Varnholt.Protocol;
using Varnholt.Sandbox;
using Outcome = Varnholt.Sandbox.MobaResult.Outcome;
using Reason = Varnholt.Sandbox.MobaResult.Reason;

namespace Varnholt.Tests;

/// <summary>A lane battle's end tells each player how it went for them and why: which keep fell, a retreat, the time.</summary>
public sealed class MobaOutcomeTests
{
    /// <summary>The engine's results of a battle: a side won, or neither did.</summary>
    private const byte DefenderWon = 2,
        AttackerWon = 3,
        NoWinner = 1;

    public static TheoryData<byte, bool, bool, byte?, Outcome, Reason> Ends =>
        new()
        {
            // Camp, reported, left, the room's result: what the seat is told.
            { 0, true, false, DefenderWon, Outcome.Won, Reason.EnemyKeepFell },
            { 1, true, false, DefenderWon, Outcome.Lost, Reason.OwnKeepFell },
            { 1, true, false, AttackerWon, Outcome.Won, Reason.EnemyKeepFell },
            { 0, true, false, AttackerWon, Outcome.Lost, Reason.OwnKeepFell },
            { 0, true, false, NoWinner, Outcome.TimeUp, Reason.TimeUp },
            { 0, true, false, null, Outcome.TimeUp, Reason.TimeUp },
            // A retreat loses, even where the room's run has the seat's side win.
            { 0, true, true, DefenderWon, Outcome.Lost, Reason.Left },
            { 0, false, false, DefenderWon, Outcome.Lost, Reason.Left },
        };

    [Theory]
    [MemberData(nameof(Ends))]
    public void TheSeatIsToldWhyTheBattleEnded(
        byte camp,
        bool reported,
        bool left,
        byte? result,
        Outcome outcome,
        Reason reason
    )
    {
        var seat = new RoomSeat
        {
            Account = new Account(),
            Number = 1,
            Camp = camp,
        };
        if (reported)
            seat.Result = new BATTLE_OVER { ucClickExit = left ? (byte)1 : (byte)0 };
        var verdict = result is { } decided ? new BattleVerdict(0, 0, decided, 100, []) : null;

        Assert.Equal((outcome, reason), MobaFeature.OutcomeOf(seat, verdict));
    }
}
