using KV9;
using ORV.KVNINE.SharedData;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Bench;

/// <summary>The world HUD while the view pans, and the overview's guild overlay and drag.</summary>
internal static class WorldHudBenchmark
{
    private const double LogicFrame = 0.010;
    private const int PanFrames = 240;
    private const int MostRounds = 20;
    private const int GuildCells = 1500;

    private static BigWorld World => GameInstance.getInstance().bigWorld;

    [Benchmark("worldhud")]
    private static async Task Run(Game game, Report report)
    {
        await game.LogIn(Accounts.Neighbour);
        await WorldScenario.EnterWorld(game);
        await game.Until(() =>
            BigWorldMainPanel.Instance is not null && World.Database.FortX >= 0 && World.Grid.CellCount > 1000
        );
        BigWorldMainPanel.Instance!.UpdateFortData();
        var pan = Panner();
        for (var frame = 0; frame < PanFrames * 2; frame++)
            pan();
        // The world's controller tells the HUD the cell under the view in each frame of the pan, as in play, and its
        // labels, the distance and the arrow change: the whole frame's bytes bound the HUD's, since the world's own
        // pan makes none. The world goes on meanwhile: a monster moves, a march comes into view, the map learns a
        // field's owner and draws the outline anew, the scene's names and badges meet more of a kind than ever, and
        // the server's messages of it arrive and are read in whichever frame they come. That falls in whichever
        // round is measured then, so the least of a few rounds counts: the world's changes only add bytes, while
        // what the HUD makes a frame it makes in every round. A busy machine runs the frames slower, so that more
        // rounds catch a message: the rounds go on until one makes nothing, twenty at most.
        report.Figure("worldhud.pan_bytes", LeastBytes(pan));

        World.OpenMiniMap();
        await game.Until(() => World.miniMap is { Setting: not null, IsTweening: false });
        LayGuildLand(GuildCells);
        // The laid fields are the player's own as well as the guild's, and the outline lists own fields a second
        // time, so the overlay is timed only once the grid has taken in all of them: the sandbox's own land alone
        // already passes the guild's count.
        await game.Until(() => OwnLand() >= 2 * GuildCells, seconds: 30);
        var minimap = World.miniMap!;
        report.Figure("worldhud.overlay_cells", OwnLand());
        report.Figure("worldhud.overlay_share", Measure.SecondsPer(() => minimap.VisibleOutArea(true)) / LogicFrame);
        var drag = Dragger();
        for (var frame = 0; frame < PanFrames; frame++)
            drag();
        // The overview's drag meets the world's news as the pan does.
        report.Figure("worldhud.minimap_bytes", LeastBytes(drag));
    }

    /// <summary>The least bytes that a frame of the work makes over rounds that go on until one makes none.</summary>
    private static double LeastBytes(Action work)
    {
        var least = double.MaxValue;
        for (var round = 0; round < MostRounds && least > 0; round++)
            least = Math.Min(least, Measure.BytesPer(work, runs: PanFrames));
        return least;
    }

    /// <summary>Each call moves the view a cell further round a square about the fortress, and runs a frame.</summary>
    private static Action Panner()
    {
        var (q0, r0) = (World.Database.FortX, World.Database.FortY);
        return EachFrame(frame =>
        {
            var step = frame % 80;
            var (dq, dr) = (step / 20) switch
            {
                0 => (step, 0),
                1 => (20, step - 20),
                2 => (60 - step, 20),
                _ => (0, 80 - step),
            };
            CameraController.Instance!.SetLookAt(World.Grid.GetGridPos((short)(q0 + dq), (short)(r0 + dr)), -1, 0);
        });
    }

    /// <summary>The player's guild holds a block of fields round its fortress.</summary>
    private static void LayGuildLand(int cells)
    {
        var guild = ConsortiaModuleForLua.consortiaId;
        var (q0, r0) = (World.Database.FortX, World.Database.FortY);
        var side = (int)Math.Ceiling(Math.Sqrt(cells));
        var records = new List<BigWorldDB.BaseDBData?>();
        for (var n = 0; n < cells; n++)
        {
            records.Add(
                new BigWorldDB.FieldDB
                {
                    q = (short)(q0 - side / 2 + n % side),
                    r = (short)(r0 - side / 2 + n / side),
                    fieldType = 1,
                    ConsortiaID = guild,
                    UserId = PlayerManager.getInstance().mySelfUserID,
                }
            );
        }
        World.Grid.OnAddMapData(records);
    }

    private static int OwnLand()
    {
        var count = 0;
        World.Grid.AddMyOutlinePoints(points => count = points.Count);
        return count;
    }

    /// <summary>Each call drags the open overview a little, as a finger does, and runs a frame.</summary>
    private static Action Dragger()
    {
        var middle = new Vector2(640, 360);
        World.OnTouchBegin(0, middle);
        return EachFrame(frame => World.OnTouchMove(0, middle, new Vector2(frame / 30 % 2 == 0 ? 3 : -3, 0), 0));
    }

    /// <summary>A call does the next step of the work, given the number of the frame, and then runs the frame.</summary>
    private static Action EachFrame(Action<int> step)
    {
        var frame = 0;
        return () =>
        {
            step(frame++);
            GameLoop.Step(Game.FrameSeconds);
        };
    }
}
