/*
 * Runs one long loop of random input against the sandbox server and checks that the client refuses
 * just the broken messages and still ends in agreement with that server. Play drives the gestures
 * and at fixed inputs calls Misbehave, which sends something bad and returns how many refusals it
 * must cause. Cut and Oversized build the frames that cannot be read, Fields the replies that can.
 * The returned counts are summed and compared with the log at the end, so a new kind of bad
 * message must return its true count.
 */
using System.Numerics;
using KV9;
using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>Thousands of seeded gestures and trips home, with the worker on and off, while the server misbehaves.</summary>
internal static class WorldBadPeerScenario
{
    /// <summary>
    /// The schedule in the loop hangs on this number: 5000 inputs give 20 bad messages (at 125, 375
    /// and on to 4875), 10 switches of the worker and 4 trips home, the last of them at input 4999.
    /// </summary>
    private const int Inputs = 5000;
    private const string Rejected = "Could not deserialize message with ID";

    private static BigWorld World => GameInstance.getInstance().bigWorld;

    [Scenario("world-bad-peer", Slow = true)]
    private static async Task Play(Game game)
    {
        game.ExpectError(Rejected);
        await game.LogIn(Accounts.Neighbour);
        var (feature, ravens) = await WorldScenario.EnterAtFortressOf(game, GuildWorld.RavenGuild);

        // The fixed seed makes each run draw the same gestures, so a failure can be played again.
        // Adding or removing a draw shifts all that follow.
        var random = new Random(2801);
        var middle = Screen.Size / 2;
        var spoiled = 0;
        for (var input = 0; input < Inputs; input++)
        {
            if (input % 250 == 125)
                spoiled += Misbehave(feature, input / 250);
            // While World.Setting is null the whole assignment is skipped, so that switch is lost
            // and not made up later.
            if (input % 500 == 499)
                World.Setting?.bMutlThread = !World.Setting.bMutlThread;
            // A trip home uses up its input: the continue skips the gesture, and no random number
            // is drawn.
            if (input % 1250 == 1249)
            {
                await game.Press(Key.Escape);
                await WorldScenario.EnterOnFortress(game, ravens);
                continue;
            }
            if (random.Next(4) == 0)
            {
                await game.TurnWheel(random.Next(-3, 4));
                await game.Frames();
                // Turned out past the far limit, the wheel opens the overview, which a player closes to play on.
                if (World.miniMap?.isOpen() == true)
                {
                    // The close button is tapped only once the opening transition has ended, and
                    // the loop goes on only once the overview is closed, so that later drags reach
                    // the world again.
                    await game.Until(() => World.miniMap is { IsTweening: false });
                    await game.Tap("BigWorldMapPanel/CloseBtn");
                    await game.Until(() => World.miniMap?.isOpen() != true);
                }
                continue;
            }
            var from = middle + new Vector2(random.Next(-400, 400), random.Next(-250, 250));
            var to = from + new Vector2(random.Next(-120, 120), random.Next(-120, 120));
            await game.QuickDrag(from, to, steps: random.Next(1, 4));
        }
        await game.Seconds(2);
        // The bad messages may leave no lasting trace: within 10 s what the client shows must
        // match the server again.
        await game.Until(() => WorldScenario.Mismatch(game) == "", seconds: 10);
        // Equality checks both ways: a broken frame that slips through and a sound message that is
        // refused both fail. With 20 rounds, kinds 0 and 1 come five times each, so 10 refusals
        // are due.
        Assert.Equal(spoiled, game.TimesLogged(Rejected));
        Assert.Equal(0, game.TimesLogged("The world worker stopped"));
        await game.Shot("after");
    }

    /// <summary>Sends one kind of bad message; answers how many of them the client must refuse.</summary>
    private static int Misbehave(WorldFeature feature, int round)
    {
        var me = Accounts.Neighbour;
        switch (round % 4)
        {
            case 0:
                feature.SendRaw(me, Cut(Fields(me, (30, 30), (31, 30), (32, 30))));
                return 1;
            case 1:
                feature.SendRaw(me, Oversized(me));
                return 1;
            case 2:
                // The message itself can be read, so no refusal is counted; what is tried is a
                // troop with just a state and one hero, its other fields left unset.
                var troop = new Slg.UpdateTroop.Troop { State = 2, Teams = [new() { HeroId = 1 }] };
                feature.Send(
                    me,
                    new MSG_SLG_UPDATE_TROOP
                    {
                        i64UserId = me,
                        Data = new() { Troops = [troop] },
                    }
                );
                return 0;
            default:
                // These replies can be read too, so their negative and very large coordinates get
                // past the parser and try the code that places cells and monsters.
                feature.Send(me, Fields(me, (250, 30), (-4, 7), (30000, 30000), (199, 200)));
                var monsters = new MSG_SLG_RESP_MONSTER { i64UserId = me };
                monsters.Data.Monsters.Add(
                    new Slg.Monster
                    {
                        Grid = new() { X = -1, Y = 1 },
                        MonsterId = 2,
                    }
                );
                monsters.Data.Monsters.Add(
                    new Slg.Monster
                    {
                        Grid = new() { X = 400, Y = 9 },
                        MonsterId = 2,
                    }
                );
                feature.Send(me, monsters);
                return 0;
        }
    }

    private static MSG_SLG_RESP_FIELD Fields(long me, params (int X, int Y)[] cells)
    {
        var reply = new MSG_SLG_RESP_FIELD { i64UserId = me };
        foreach (var (x, y) in cells)
            reply.Data.Fields.Add(
                new Slg.Field
                {
                    Grid = new() { X = x, Y = y },
                    ConsortiaId = 6,
                    FieldType = 1,
                    ConsortiaName = "Boar Clan",
                }
            );
        return reply;
    }

    /// <summary>The frame ends inside the body's first record.</summary>
    private static byte[] Cut(BaseMsg message)
    {
        var frame = message.ToFrame();
        // The header and the user id stay whole and only 5 bytes follow them, so the message has
        // to be longer than that for the cut to fall inside a record.
        var length = Frame.HeaderSize + sizeof(long) + 5;
        var cut = frame[..length];
        // The length at the front is rewritten to fit the cut. With the old length the receiver
        // could wait for the missing bytes, and the body would not be tried at all.
        BitConverter.TryWriteBytes(cut.AsSpan(0, 2), (ushort)length);
        return cut;
    }

    /// <summary>A body whose first record claims far more bytes than any frame holds.</summary>
    private static byte[] Oversized(long me)
    {
        var frame = new MSG_SLG_RESP_FIELD { i64UserId = me }.ToFrame();
        byte[] claim = [0x0A, 0x88, 0x27, 0x0A, 0x02, 0x08, 0x01];
        var spoiled = new byte[frame.Length + claim.Length];
        frame.CopyTo(spoiled, 0);
        claim.CopyTo(spoiled, frame.Length);
        // The frame's own length counts the added bytes, so it is right for the frame as a whole,
        // and only the claim inside the body is false.
        BitConverter.TryWriteBytes(spoiled.AsSpan(0, 2), (ushort)spoiled.Length);
        return spoiled;
    }
}
