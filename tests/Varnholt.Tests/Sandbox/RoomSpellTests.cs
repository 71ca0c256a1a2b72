using BattleEngine;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>The room takes a seat's pick-up of a spell only when a hero of that seat carries it.</summary>
public sealed class RoomSpellTests : EngineTest
{
    private static readonly DateTimeOffset Start = new(2026, 1, 5, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// In the royale the player's hero in seat 1 carries the meteor (4001) and the ranger in seat 2 the frost (4003):
    /// seat 1 keeps its meteor, and loses the ranger's frost and a skill that nobody brought; seat 2 loses the meteor.
    /// </summary>
    [Fact]
    public void APickUpOfAnotherSeatsSpellOrOfAnUnknownOneIsDroppedAndLogged()
    {
        var battle = MobaBattles.Royale(3, new Account { Id = 1001, Name = "Player" }, 1_767_600_000);
        battle.BeginRecord();
        foreach (var seat in battle.Seats)
            battle.MarkReady(seat, Start);
        var (player, ranger) = (battle.Seats[0], battle.Seats[1]);

        battle.TakeInput(player, PickUp(4001));
        battle.TakeInput(player, PickUp(4003));
        battle.TakeInput(player, PickUp(9999));
        battle.TakeInput(ranger, PickUp(4001));
        battle.CloseDueFrames(Start + TimeSpan.FromSeconds(1));

        var kept = battle.Frames.SelectMany(frame => frame.Inputs).ToList();
        Assert.Equal([(player.Number, (ushort)4001)], kept.Select(input => (input.idUser, input.dataReserve)));
        Assert.Equal((2, 1), (player.RefusedSpells, ranger.RefusedSpells));
        Assert.Equal(2, Logged.Count(entry => entry.Message.Contains("pick-up of spell", StringComparison.Ordinal)));
    }

    /// <summary>A plunder's heroes carry no spell: a pick-up that its client reports is left out of the record.</summary>
    [Fact]
    public void APickUpThatASingleRoomReportsIsLeftOutOfTheRecord()
    {
        var (attacker, defender) = (new Account { Id = 1001 }, new Account { Id = 1002 });
        var battle = PlunderFeature.NewBattle(4, attacker, defender, "", 1_767_600_000, 9);
        battle.BeginRecord();
        var walk = new FRAME_INPUT
        {
            idUser = 1,
            cmdInput = (byte)E_KV_Frame_Input.E_KV_Input_Stop,
            dataType = 12,
        };

        battle.AddFrame(2, [PickUp(4001) with { idUser = 1 }, walk]);

        var kept = battle.Record.Blocks.SelectMany(block => block.Inputs).ToList();
        Assert.Equal([(byte)E_KV_Frame_Input.E_KV_Input_Stop], kept.Select(input => input.cmdInput));
        Assert.Equal(1, battle.Seats[0].RefusedSpells);
        Assert.Equal(
            1,
            Logged.Count(entry => entry.Message.Contains("pick-up of spell 4001", StringComparison.Ordinal))
        );
    }

    private static FRAME_INPUT PickUp(int spell) =>
        new()
        {
            cmdInput = (byte)E_KV_Frame_Input.E_KV_Input_PushMagicBall,
            dataType = 12,
            dataReserve = (ushort)spell,
        };
}
