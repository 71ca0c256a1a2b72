/*
 * Checks the exact bytes that the CMsgFrameSyn builders leave in the shared msg.CMsg.SendQueue.
 * Each call replaces the queue's content, so a test reads it right after the call it checks, with
 * numbers in little-endian order.
 */
using BattleEngine;
using Varnholt.Protocol;

namespace Varnholt.Tests;

public sealed class FrameSynMessageTests : EngineTest
{
    [Fact]
    public void ASoldierPushCarriesAtMostSixtyFiveUnits()
    {
        // Of 70 units 65 go out, written as 65 * 1000 = 65000 (0xE8, 0xFD). One more, 66000, would
        // overflow the ushort.
        msg.CMsgFrameSyn.CreatePushSoldierInput(2, 0, 300, 0, -200, 70, 12);
        var sent = msg.CMsg.SendQueue;

        Assert.Equal(114, sent.Length);
        Assert.Equal([114, 0, 11, 0, 106, 0, 2, 7, 44, 1, 0, 0, 56, 255, 0xE8, 0xFD, 12, 0], sent[..18].ToArray());
        Assert.All(sent[18..].ToArray(), b => Assert.Equal(0, b));
    }

    [Fact]
    public void AFrameReportCarriesTwentyInputsInItsFullSize()
    {
        var inputs = Enumerable.Range(0, 25).Select(i => new FRAME_INPUT { idUser = 1, dataType = (ushort)i }).ToList();
        msg.CMsgFrameSyn.CreateFrameInputs(7, inputs);
        var sent = msg.CMsg.SendQueue;

        Assert.Equal(252, sent.Length);
        Assert.Equal([252, 0, 11, 0, 111, 0, 7, 0, 0, 0, 20, 0], sent[..12].ToArray());
        // Twelve header bytes and 20 inputs of 12 make 252; the last input kept is number 19, with
        // dataType at its byte 8.
        Assert.Equal(19, sent[12 + 19 * 12 + 8]);
    }

    [Fact]
    public void RangeRequestsAndResultsHaveTheirFixedLayouts()
    {
        msg.CMsgFrameSyn.CreateReqFrame(3, 9);
        Assert.Equal([14, 0, 11, 0, 103, 0, 3, 0, 0, 0, 9, 0, 0, 0], msg.CMsg.SendQueue.ToArray());

        msg.CMsgFrameSyn.CreateBattleOver(500, 1, 3, 100, true);
        Assert.Equal([14, 0, 11, 0, 117, 0, 244, 1, 0, 0, 1, 3, 100, 1], msg.CMsg.SendQueue.ToArray());

        msg.CMsgFrameSyn.CreateCallLuaInput(1, 5);
        Assert.Equal([20, 0, 11, 0, 101, 0, 0, 0, 1, 25], msg.CMsg.SendQueue[..10].ToArray());
    }
}
