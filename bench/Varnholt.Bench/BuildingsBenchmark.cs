using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Bench;

/// <summary>Dragging a tower to and fro through a base of 400 buildings, over free cells and taken ones.</summary>
internal static class BuildingsBenchmark
{
    private const int Buildings = 400;
    private const int Columns = 20;
    private const int FirstWallRow = 32;
    private const int Path = 16;

    [Benchmark("buildings")]
    private static async Task Run(Game game, Report report)
    {
        var walls = Enumerable
            .Range(0, Buildings - 2)
            .Select(index => (BuildingKind.Wall, 12 + index % Columns * 2, FirstWallRow + index / Columns));
        game.GiveBase(Accounts.Veteran, [(BuildingKind.TownHall, 6, 6), (BuildingKind.ArrowTower, 30, 24), .. walls]);
        await game.LogIn();
        await game.TapBuilding(BuildingKind.ArrowTower);

        var tower = game.Selected!;
        var points = Enumerable
            .Range(0, Path)
            .Select(z => game.PointOf(tower.GetCenterPosition() + Vector3.Forward * z))
            .ToArray();
        await game.PressAt(points[0]);

        var controller = GameInstance.getInstance().homeLand.controller;
        var (step, farthest) = (0, 0);
        report.Figure("buildings.drag_bytes", Measure.BytesPer(DragStep));

        // Every step here enters a new cell, which starts a sound, and the audio thread keeps each voice.
        tower.ViewRow!.MovingAudio = 0;
        report.Figure("buildings.silent_drag_bytes", Measure.BytesPer(DragStep));
        if (farthest < FirstWallRow)
            throw new InvalidOperationException("The tower was not dragged onto the walls.");

        void DragStep()
        {
            controller.OnTouchMove(0, points[step++ % Path], Vector2.One, 0);
            tower.UpdateNode(Game.FrameSeconds);
            farthest = Math.Max(farthest, tower.GetCellZ());
        }
    }
}
