using BattleEngine;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>The room's bot in a formation-arena match, played frame by frame as the room closes them.</summary>
public sealed class ArenaBotPlayerTests : EngineTest
{
    private const byte Hero = 8,
        Soldier = 4;

    private static readonly DateTimeOffset Start = new(2026, 1, 5, 12, 0, 0, TimeSpan.Zero);

    private readonly RoomBattle battle;
    private readonly ArenaBotPlayer bot;

    public ArenaBotPlayerTests()
    {
        var player = ArenaRoomTests.WithRoster(new Account { Id = 1001, Name = "Player" });
        battle = ArenaBattles.New(7, player, ArenaBots.Against(player), 1_767_600_000);
        battle.BeginRecord();
        bot = ArenaBotPlayer.For(battle)!;
        battle.BotPlayer = bot;
    }

    public override void Dispose()
    {
        bot.Dispose();
        base.Dispose();
    }

    [Fact]
    public void TheBotSendsItsHeroLeftAtHomeOnlyOnceAFallenFormationUnitHasGivenItsSpaceBack()
    {
        // Both heroes and two groups against the bot's mirror of the roster: hero 1 and the thirty swordsmen in its
        // cells, hero 2 and the thirty archers at home. Hero 3 is not the player's to bring.
        Begin(
            [
                Cell(0, Hero, 1, 1),
                Cell(1, Hero, 2, 1),
                Cell(2, Hero, 3, 1),
                Cell(5, Soldier, 1, 15),
                Cell(6, Soldier, 2, 15),
            ]
        );
        var botSeat = battle.Seats[1].Number;
        var spaceSince = -1;
        var pushes = new List<(int Frame, FRAME_INPUT Input, int SpaceSince)>();
        for (var frame = 1; frame <= ArenaBattles.Seconds * 1000 / RoomBattle.FrameMilliseconds; frame++)
        {
            battle.CloseDueFrames(Start + TimeSpan.FromMilliseconds(frame * RoomBattle.FrameMilliseconds));
            foreach (var input in InputsOf(frame))
                if (input.idUser == botSeat && input.cmdInput is 5 or 7)
                    pushes.Add((frame, input, spaceSince));
            var space = bot.SpaceOf(botSeat);
            var hasSpace = space.heroRemainSpace > 0 || space.soldierRemainSpace > 0;
            spaceSince = hasSpace ? (spaceSince < 0 ? frame : spaceSince) : -1;
        }

        Assert.NotEmpty(pushes);
        Assert.All(
            pushes,
            push =>
                Assert.True(
                    push.SpaceSince > 0 && push.Frame - push.SpaceSince >= ArenaBotPlayer.ReactionFrames,
                    $"A push in frame {push.Frame} came without space, or too soon after it came back."
                )
        );
        var first = pushes[0].Input;
        Assert.Equal((5, 2), (first.cmdInput, first.dataType));
        Assert.Equal(pushes.Count, bot.Deployments);
        Assert.Single(pushes, push => push.Input.cmdInput == 5);
        // Its soldiers come only from what the formation left at home: no swordsman, at most the thirty archers.
        var sent = pushes
            .Where(push => push.Input.cmdInput == 7)
            .GroupBy(push => (int)push.Input.dataReserve)
            .ToDictionary(kind => kind.Key, kind => kind.Sum(push => push.Input.dataType / 1000));
        Assert.False(sent.ContainsKey(1), "The bot sent swordsmen that its formation already holds.");
        Assert.InRange(sent.GetValueOrDefault(2), 1, 30);
    }

    [Fact]
    public void TheBotDeploysNothingWhileItsFormationStands()
    {
        // The player's hero fights the bot's formation until he falls or one of the formation gives its space back.
        Begin([Cell(0, Hero, 1, 1)]);
        var botSeat = battle.Seats[1].Number;
        var frame = 0;
        while (frame < 200 && !bot.IsOver && bot.SpaceOf(botSeat) is { heroRemainSpace: 0, soldierRemainSpace: 0 })
        {
            frame++;
            battle.CloseDueFrames(Start + TimeSpan.FromMilliseconds(frame * RoomBattle.FrameMilliseconds));
            Assert.Equal(0, bot.Deployments);
        }
        Assert.True(bot.IsPlaced);
        Assert.True(frame > ArenaBotPlayer.ReactionFrames, "The fight was over before the bot could have answered.");
    }

    /// <summary>Both seats are ready, the formations are placed and confirmed, and the fight begins.</summary>
    private void Begin(ARENA_FORMATION[] cells)
    {
        var (player, room) = (battle.Seats[0], battle.Seats[1]);
        battle.MarkReady(player, Start);
        battle.MarkReady(room, Start);
        var arena = battle.Arena!;
        arena.Take(room, [.. room.BotFormation!]);
        arena.Take(player, cells);
        bot.Place(arena.TryPlace(battle.Seats)!);
        arena.Confirm(room, battle.Seats);
        Assert.True(arena.Confirm(player, battle.Seats));
        battle.TakeInput(player, new FRAME_INPUT { cmdInput = (byte)E_KV_Frame_Input.E_KV_Input_Confirm });
    }

    private FRAME_INPUT[] InputsOf(int frame)
    {
        foreach (var closed in battle.Frames)
            if (closed.Number == frame)
                return closed.Inputs;
        return [];
    }

    private static ARENA_FORMATION Cell(byte cell, byte kind, ushort id, byte count) =>
        new()
        {
            idCell = cell,
            ucObjectType = kind,
            idBase = id,
            ObjectsNum = count,
        };
}
