using System.Numerics;
using KV9;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>How a player opens the panels that send an army from the world map, and sends it.</summary>
internal static class DispatchSteps
{
    private const string Hud = "BigWorldMainPanel";
    private const string Dispatch = DispatchArmyPanel.PanelName;

    private static BigWorld World => GameInstance.getInstance().bigWorld;

    /// <summary>The player taps his guild's fortress, and Garrison on its card, and waits for what the panel shows first.</summary>
    public static async Task OpenFortressGarrison(Game game, (int Q, int R) fortress, string shown)
    {
        var (q, r) = ((short)fortress.Q, (short)fortress.R);
        World.MoveToHexCellByQR(q, r, 0);
        await game.Until(() => World.Grid.GetCell(q, r) is { Active: true });
        await game.Seconds(0.5f);
        await game.Click(game.PointOf(World.Grid.GetCell(q, r)!.CenterPosition));
        await game.UntilShown($"{Hud}/CellInfoWdt/FieldFortress/SelfFortressBtnWdt/Btn_2");
        await game.Tap($"{Hud}/CellInfoWdt/FieldFortress/SelfFortressBtnWdt/Btn_2");
        await game.UntilShown($"{GarrisonArmyPanel.PanelName}/{shown}");
    }

    /// <summary>The player taps another guild's field, and Attack on its card.</summary>
    public static async Task OpenDispatchOn(Game game, (int Q, int R) cell, int guild)
    {
        var (q, r) = ((short)cell.Q, (short)cell.R);
        World.MoveToHexCellByQR(q, r, 0);
        await game.Until(() =>
            World.Grid.GetCell(q, r) is { Active: true, MainDB.ConsortiaID: var holder } && holder == guild
        );
        await game.Seconds(0.5f);
        await game.Click(game.PointOf(World.Grid.GetCell(q, r)!.CenterPosition));
        await game.UntilShown($"{Hud}/CellInfoWdt/Field/HoldWdt/AttackBtn");
        await game.Tap($"{Hud}/CellInfoWdt/Field/HoldWdt/AttackBtn");
        await game.UntilShown(Dispatch + "/InfoPanel/AddBtn");
        ButtonsStandInsideTheFrame(game);
    }

    /// <summary>The screen pixels of the dispatch panel's wooden rim, which no button may sit on.</summary>
    private const float FrameRim = 16;

    /// <summary>The march and the quick march buttons lie inside the panel, clear of its rim.</summary>
    private static void ButtonsStandInsideTheFrame(Game game)
    {
        var inside = game.ScreenBox(Dispatch + "/InfoPanel/Back").Inset(new Vector2(FrameRim));
        foreach (var button in (string[])["AddBtn", "QuickBtn"])
        {
            var box = game.ScreenBox($"{Dispatch}/InfoPanel/{button}");
            Assert.True(
                box.Intersect(inside) == box,
                $"The dispatch panel's {button} at {box} sits on its rim, {inside}"
            );
        }
    }

    /// <summary>Picks the army in the open dispatch panel and sends it, saying yes to the question that may come.</summary>
    public static async Task Send(Game game, int army)
    {
        await game.Tap($"{Dispatch}/ListContainer/hero_{army}");
        await game.Until(() => ConsortiaLogic.Instance.curSelectArmyId == army);
        await game.UntilShown(Dispatch + "/InfoPanel/AddBtn");
        await game.Tap(Dispatch + "/InfoPanel/AddBtn");
        // A player who holds as many fields as his hall allows is asked about an attack first.
        await game.Frames(5);
        if (game.IsShown("AlertPanel/Confirm"))
            await game.Tap("AlertPanel/Confirm");
    }
}
