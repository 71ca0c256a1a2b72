using System.Numerics;
using KV9;
using KV9.BigWorldPathManager;
using Varnholt.Client;
using Varnholt.Sandbox;
using Varnholt.UIKit;

namespace Varnholt.Scenarios;

/// <summary>Marches on the server's clock: camps' colours, the share already marched, the tip's card, a recall and the cap.</summary>
internal static class WorldMarchesScenario
{
    private const long Newcomer = 4343;
    private const ushort Miner = 2;
    private const long FirstStranger = 950_000;

    private static BigWorld World => GameInstance.getInstance().bigWorld;
    private static PathObjManager Paths => World.PathMgr;

    [Scenario("world-marches")]
    private static async Task MarchesComeAndTurn(Game game)
    {
        game.FinishGuides(Newcomer);
        WorldScenario.GiveWarHall(game, Newcomer);
        await game.LogIn(Newcomer);
        var (server, otters) = await WorldScenario.EnterAtFortressOf(game, GuildWorld.OtterGuild);
        await SendTheMiner(game, otters);
        await game.Until(() =>
            Paths.GetTroopObject(Newcomer, Miner) is { HasModel: true, Tip: not null, Nodes.Count: 6 }
        );
        var own = Paths.GetTroopObject(Newcomer, Miner)!;
        AssertStandsAtItsShare(game, own);
        AssertCampColour(own, E_GuildCamp.Self);
        await WorldScenario.TheCountersKeepWithinTheirLimits(game);

        var (fq, fr) = otters.Fortress;
        var wolf = FirstStranger - 1;
        server.March(wolf, 3, GuildWorld.WolfGuild, (fq - 6, fr - 4), (fq + 8, fr + 5), headStart: 30);
        await game.Until(() => Paths.GetTroopObject(wolf, 3) is { HasModel: true });
        await game.Seconds(0.2f);
        var stranger = Paths.GetTroopObject(wolf, 3)!;
        AssertCampColour(stranger, E_GuildCamp.Enemy);
        AssertStandsAtItsShare(game, stranger);
        Assert.Equal(WorldScenario.MarchOf(game, wolf, 3)!.Arrive, stranger.Army.i64ArriveTime);
        await game.Shot("marches");

        await OpenTheCard(game, own);
        await game.Shot("card");
        // The card's name, time and power are dark on its white.
        var retreat = own.Tip!.RetreatButton!.SceneObject;
        Game.AssertTextsReadOn(retreat.Transform.Parent!.SceneObject, Game.MiddleOf(retreat.GetComponent<Sprite>()!));
        await RecallTurnsWhereItStands(game, own);
        await game.Until(() => Paths.GetTroopObject(wolf, 3) is null, seconds: 120);
        Assert.NotEqual(MarchState.Moving, WorldScenario.MarchOf(game, wolf, 3)?.State);
    }

    [Scenario("world-marches", Act = 2)]
    private static async Task OtherLinesBeyondFortyAreHidden(Game game)
    {
        game.FinishGuides(Newcomer);
        WorldScenario.GiveWarHall(game, Newcomer);
        await game.LogIn(Newcomer);
        var (server, otters) = await WorldScenario.EnterAtFortressOf(game, GuildWorld.OtterGuild);
        await SendTheMiner(game, otters);
        var (fq, fr) = otters.Fortress;
        for (var i = 0; i < 60; i++)
            server.March(
                FirstStranger + i,
                1,
                GuildWorld.WolfGuild,
                (fq - 10 + i % 20, fr - 8),
                (fq - 9 + i % 20, fr + 9 + i / 20)
            );
        await game.Until(() =>
            Paths.LineCount > 40 && Paths.Troops.Count(troop => troop.UserId >= FirstStranger) == 60
        );
        await game.Until(() => Paths.Troops.All(troop => troop.HasModel));
        var shown = Paths.Troops.Count(troop => troop.UserId >= FirstStranger && troop.IsVisibleRole());
        Assert.True(shown <= PathObjManager.MaxPathNum, $"{shown} other marches shown");
        Assert.True(Paths.GetTroopObject(Newcomer, Miner)?.IsVisibleRole() != false, "the own march was hidden");
        Assert.All(
            Paths.Troops.Where(troop => !troop.IsVisibleRole()),
            troop => Assert.False(troop.Tip?.IsVisible() ?? false)
        );
        await game.Shot("crowd");
    }

    /// <summary>Seconds that the miner has been on his way when the map is looked at, some half of his march.</summary>
    private const float Underway = 20;

    /// <summary>
    /// The player sends an army of his second hero, formed now or in the first act, to mine beside the fortress; it
    /// has been on its way a while when the scenario looks at it. The time passes for client and server alike: the
    /// client draws a march by the server's time when it first sees it and walks it on by its own clock, so the
    /// server's clock moved on after that would leave the march behind its time, and a recall would find it a cell or
    /// more from where the server turns it.
    /// </summary>
    private static async Task SendTheMiner(Game game, WorldGuild otters)
    {
        await ArmySteps.SendToMine(game, await ArmySteps.ArmyLedBy(game, Miner), ArmySteps.MineBeside(game, otters));
        await game.Seconds(Underway);
    }

    /// <summary>A march stands at the share of its time already gone, a cell or so either way.</summary>
    private static void AssertStandsAtItsShare(Game game, MovingTroopObject troop)
    {
        var off = OffItsShare(game, troop);
        Assert.True(off < 2 * World.Grid.CellSzie, $"the march stands {off} units from its share");
    }

    /// <summary>How far a march stands from the share of its time already gone, on the ground.</summary>
    private static float OffItsShare(Game game, MovingTroopObject troop)
    {
        var line = troop.PathLine!;
        var army = troop.Army;
        var now = game.Server.Realm.Now;
        var share = Math.Clamp((float)(now - army.i64BeginTime) / (army.i64ArriveTime - army.i64BeginTime), 0, 1);
        var expected = Vector3.Lerp(line.BeginPosi, line.TargePosi, share);
        return Vector3.Distance(troop.GetTroopNowPosi() with { Y = 0 }, expected with { Y = 0 });
    }

    /// <summary>
    /// The longest way that a march goes from one frame to the next while the condition holds, as a player watching it
    /// sees it move: what it walked while the server's answer came is no jump.
    /// </summary>
    private static async Task<float> LongestStep(Game game, MovingTroopObject troop, Func<bool> watching)
    {
        var (last, longest) = (troop.GetTroopNowPosi(), 0f);
        while (watching())
        {
            await game.Frames();
            var now = troop.GetTroopNowPosi();
            (longest, last) = (MathF.Max(longest, Vector3.Distance(now, last)), now);
        }
        return longest;
    }

    private static void AssertCampColour(MovingTroopObject troop, E_GuildCamp camp)
    {
        var colour = World.Setting!.ArmyLineColors[(int)camp];
        Assert.Equal(colour, troop.PathLine!.PathLineRender!.StartColor);
    }

    private static Vector2 ScreenOf(Vector3 world) =>
        CameraController.Instance!.curCamera!.WorldToScreenPoint(world).XY;

    private static async Task OpenTheCard(Game game, MovingTroopObject own)
    {
        var tip = own.Tip!;
        await game.Until(() => tip.ToggleButton is { } button && button.SceneObject.ActiveInHierarchy);
        await game.Tap(tip.ToggleButton!.SceneObject);
        await game.Until(() => tip.IsSelected && own.IsGroundEffectShown);
        Assert.Contains("[OTR][-]", tip.NameText);
        Assert.NotEqual("", tip.TimeText);
        await game.Until(() =>
            Vector3.Distance(
                CameraController.Instance!.GetLookAtPos() with
                {
                    Y = 0,
                },
                own.GetTroopNowPosi() with
                {
                    Y = 0,
                }
            ) < World.Grid.CellSzie
        );
    }

    private static async Task RecallTurnsWhereItStands(Game game, MovingTroopObject own)
    {
        var tip = own.Tip!;
        await game.Until(() => tip.RetreatButton is { } button && button.SceneObject.ActiveInHierarchy);
        var watching = true;
        var longestStep = LongestStep(game, own, () => watching);
        await game.Tap(tip.RetreatButton!.SceneObject);
        await game.Until(() => own.Army.u8State == (byte)E_TroopState.Back);
        Assert.Same(own, Paths.GetTroopObject(Newcomer, Miner));
        // The frame of the turn, and the next, which walks the march on along its new line.
        await game.Frames(2);
        watching = false;
        var jump = await longestStep;
        Assert.True(jump < 2 * World.Grid.CellSzie, $"the recalled march jumped {jump} units");
        Assert.Equal(0, own.PassedTime);
        await game.Until(() => Paths.GetTroopObject(Newcomer, Miner) is null, seconds: 200);
    }
}
