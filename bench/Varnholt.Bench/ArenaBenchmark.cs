using BattleEngine;
using KV9;
using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.Sandbox;
using Varnholt.Scenarios;

namespace Varnholt.Bench;

/// <summary>
/// The formation arena's start, in the formation editor's local battle: the engine's units for a full formation,
/// matched ten a frame with the nodes that stand in its cells. A formation holds 25 cells; the sample's own area
/// has ten, which are all filled.
/// </summary>
internal static class ArenaBenchmark
{
    private const double FrameBudget = 1.0 / Clock.DefaultFrameRate;
    private const string MatchButton = "ArenaMatchPanel/MatchBtnContainer/MatchBtn";
    private const int Cells = 25;
    private const byte GroupSize = 5;
    private const ushort Swordsman = 1;
    private const byte SoldierType = (byte)E_GameObjectType.E_GameObjectType_Soldier;
    private const byte OwnCamp = 1;
    private const int Rounds = 5;

    /// <summary>
    /// Rounds that only warm up: the first fills the pools and the tables, and only the second sends the confirm,
    /// which the first emptied queue of a visit does not.
    /// </summary>
    private const int WarmRounds = 2;
    private const int SampleAreaCells = 10;

    /// <summary>Above the ids that the editor's own units take.</summary>
    private const ushort FirstId = 40_000;

    [Benchmark("arena")]
    private static async Task TwentyFiveFullCellsMatchTheirUnits(Game game, Report report)
    {
        QuarterEnoughSwordsmen(game);
        await game.LogIn(Accounts.Veteran);
        await game.Tap("MainPanel/Arena");
        await game.UntilShown(MatchButton);
        await ArenaScenario.OpenEditor(game);
        // The editor's local battle runs its first frame once, which warms the engine's output up.
        await game.Until(() => BattleServer.Instance is { FrameNum: >= 1 });
        var controller = NewArenaController.Instance!;
        var seat = GameFrameSyn.Instance!.idSeq;

        var (bytes, seconds, frames) = (0L, double.MaxValue, 0);
        for (var round = 0; round < Rounds; round++)
        {
            Fill(controller);
            await game.Frames(2);
            Queue(controller, seat);
            var matched = 0;
            while (controller.CellNodeList.Count > 0)
            {
                if (++matched > Cells * GroupSize)
                    throw new InvalidOperationException("The cells were never all matched.");
                var before = GC.GetAllocatedBytesForCurrentThread();
                var start = System.Diagnostics.Stopwatch.GetTimestamp();
                game.Step();
                var took = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds;
                if (round < WarmRounds)
                    continue;
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                seconds = Math.Min(seconds, took);
                frames++;
            }
            Clear();
            await game.Frames(2);
        }
        report.Figure("arena.frame_bytes", (double)bytes / frames);
        report.Figure("arena.match_share", seconds / FrameBudget);
    }

    /// <summary>
    /// A cell holds no more soldiers than the barracks hold, so the veteran's first barracks houses a group for every
    /// cell of the area.
    /// </summary>
    private static void QuarterEnoughSwordsmen(Game game)
    {
        lock (game.Server.Realm.Gate)
        {
            var account = game.Server.Realm.Accounts.GetOrCreate(Accounts.Veteran);
            var barracks = account.Garrisons.Keys.Min();
            account.Garrisons[barracks] = [new Squad(SoldierKind.Swordsman, SampleAreaCells * GroupSize)];
            game.Server.Realm.Accounts.SaveChanged();
        }
    }

    /// <summary>Five swordsmen in each cell of the area, with room for all of them; cells beyond the area are left out.</summary>
    private static void Fill(NewArenaController controller)
    {
        controller
            .getSpaceInfo(ORV.KVNINE.SharedData.PlayerManager.getInstance().mySelfUserID)
            .SetTotals(Cells, Cells, full: true);
        var cells = new List<CellNodeData>(Cells);
        for (var cell = 0; cell < Cells; cell++)
            cells.Add(
                new CellNodeData
                {
                    CellId = (byte)cell,
                    ObjectType = SoldierType,
                    BaseId = Swordsman,
                    ObjectNum = GroupSize,
                }
            );
        // The last round's cells went as matched units, which a formation that was sent never gives back to its
        // cards: the bar counts the swordsmen anew.
        BattlePanel.BattleFighterHandle(Swordsman, SoldierType, 0, SampleAreaCells * GroupSize, 1);
        var data = new ArenaFormationData();
        data.SetCells(cells);
        controller.InitArenaFormation(data);
        if (controller.CellNodeList.Count < SampleAreaCells)
            throw new InvalidOperationException($"Only {controller.CellNodeList.Count} cells were filled.");
        // Once the formation is sent, a cell counts its matched units from 0.
        foreach (var cell in controller.CellNodeList.Values)
            cell.formationInfo.idBase = 0;
    }

    /// <summary>The engine's answer for every unit of every cell, as they come before the fight.</summary>
    private static void Queue(NewArenaController controller, byte seat)
    {
        var id = FirstId;
        foreach (var cell in controller.CellNodeList.Keys)
            for (var unit = 0; unit < GroupSize; unit++)
                controller.CreateBattleNode(
                    new KV_Battle_CreateRoleResult
                    {
                        BaseData = new KV_Battle_Action { PrimaryID = id++, Value = 100 },
                        PlayerID = seat,
                        BaseID = Swordsman,
                        lv = 1,
                        Camp = OwnCamp,
                        ObjectType = SoldierType,
                        idClient = (ushort)cell,
                    }
                );
    }

    /// <summary>The matched units go, so that the next round's take their ids again.</summary>
    private static void Clear()
    {
        var nodes = new List<INode>();
        foreach (var node in NodeManager.getInstance().FindNodes(ENodeType.Solider))
            if (node is BaseNode { IsSelf: true, GUID: >= FirstId })
                nodes.Add(node);
        foreach (var node in nodes)
            node.destroy();
    }
}
