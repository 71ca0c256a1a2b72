using System.Globalization;
using System.Text;
using BattleEngine;
using KV9;
using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Bench;

/// <summary>
/// One fixed step of the wars on the world map: a hundred cells in view, each with two heroes and twenty-four
/// soldiers and their AI, as the shared timers step them.
/// </summary>
internal static class GuildWarStepBenchmark
{
    private const double LogicFrame = 0.010;
    private const int Cells = 100;
    private const int SoldiersASide = 12;
    private const int Runs = 200;

    private static BigWorld World => GameInstance.getInstance().bigWorld;

    private static NewConsortiaBattle Wars => NewConsortiaBattle.Instance;

    [Benchmark("guildwar")]
    private static async Task Run(Game game, Report report)
    {
        await game.LogIn(Accounts.Neighbour);
        await WorldScenario.EnterWorld(game);
        await game.Until(() =>
            BigWorldMainPanel.Instance is not null && World.Database.FortX >= 0 && World.Grid.CellCount > 1000
        );
        await game.Until(() => Wars.IsShowBattleUnit);
        Wars.LoadConfig(WideLayout());
        foreach (var (q, r) in CellsInView())
            Wars.CreateConsortiaBattleData(WarOn(q, r), true, true);
        await game.Until(() => Fighting() == Cells, seconds: 60);
        // The figures walk up to each other before the step is measured.
        await game.Seconds(2);
        Action step = () => Wars.cellNodeUpdate(Clock.FixedDeltaTime);
        for (var warm = 0; warm < Runs; warm++)
            step();
        if (Fighting() != Cells)
            throw new InvalidOperationException($"Only {Fighting()} of the {Cells} wars still have their figures.");
        report.Figure("guildwar.step_share", Measure.SecondsPer(step) / LogicFrame);
        report.Figure("guildwar.step_bytes", Measure.BytesPer(step, Runs));
    }

    /// <summary>The wars whose figures stand, in view, with twelve soldiers on each side.</summary>
    private static int Fighting() =>
        Wars.ConsortiaCellNodeDB.Values.Count(view =>
            view.IsInCameraView
            && view.IsShowTroop
            && view.attackTroop is { TroopHero: not null, SoldierList.Count: SoldiersASide }
            && view.defendTroop is { TroopHero: not null, SoldierList.Count: SoldiersASide }
        );

    /// <summary>The sample layout with twelve soldiers a side, in three ranks of four behind the hero.</summary>
    private static string WideLayout()
    {
        var text = new StringBuilder("<Formations><Formation Type=\"0\" MaxArmy=\"4\">");
        foreach (var (side, sign) in (ReadOnlySpan<(string, int)>)[("Attack", -1), ("Defend", 1)])
        {
            text.Append(CultureInfo.InvariantCulture, $"<{side}Formation><Hero offset=\"0, 0, 0\" />");
            for (var n = 0; n < SoldiersASide; n++)
            {
                var (x, z) = (sign * (0.5f + n / 4 * 0.4f), -0.75f + n % 4 * 0.5f);
                text.Append(CultureInfo.InvariantCulture, $"<Solider offset=\"{x}, 0, {z}\" />");
            }
            text.Append(CultureInfo.InvariantCulture, $"</{side}Formation>");
        }
        text.Append(
            "<Attacks><Army pos=\"0.6, 0, 2\" forward=\"1, 0, 0\" /></Attacks>"
                + "<Defends><Army pos=\"3.4, 0, 2\" forward=\"-1, 0, 0\" /></Defends></Formation></Formations>"
        );
        return text.ToString();
    }

    /// <summary>The first hundred cells that the camera sees, spiralling out from the one it looks at.</summary>
    private static List<(short Q, short R)> CellsInView()
    {
        World.Grid.GetGridPosToQR(CameraController.Instance!.GetLookAtPos(), out var q0, out var r0);
        var cells = new List<(short, short)>();
        for (var ring = 0; ring < 40 && cells.Count < Cells; ring++)
        {
            for (var dq = -ring; dq <= ring && cells.Count < Cells; dq++)
            {
                for (var dr = -ring; dr <= ring && cells.Count < Cells; dr++)
                {
                    if (Math.Max(Math.Abs(dq), Math.Abs(dr)) != ring)
                        continue;
                    var (q, r) = ((short)(q0 + dq), (short)(r0 + dr));
                    if (CameraController.Instance.IsInView(World.Grid.GetGridPos(q, r), 0.1f))
                        cells.Add((q, r));
                }
            }
        }
        return cells;
    }

    private static MSG_GUILD_WAR WarOn(short q, short r)
    {
        var camp = new KV_CAMP_INFO { curHP = 5000, maxHP = 5000 };
        return new MSG_GUILD_WAR
        {
            usAction = MSG_GUILD_WAR.ActionCreate,
            usQ = q,
            usR = r,
            AtkCamp = camp,
            DefCamp = camp,
            AtkFirstTroop = MailFeature.SampleTroops(1, 1, 1, ((ushort)1, (ushort)1, SoldiersASide)).First(),
            DefFirstTroop = MailFeature.SampleTroops(2, 2, 0, ((ushort)2, (ushort)2, SoldiersASide)).First(),
        };
    }
}
