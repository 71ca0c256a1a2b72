using BattleEngine;
using Varnholt.BattleSim;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>
/// How a battle ended by the room's own run of its record, which is what the players get, whatever they reported:
/// the stars, the progress in percent, the engine's result (0 while the run had not ended, then time up, or which
/// side won), the logic frames it took, and the units that fell.
/// </summary>
public sealed record BattleVerdict(byte Stars, byte Progress, byte Result, int Frames, IReadOnlyList<FallenUnit> Fallen)
{
    /// <summary>What a battle that the engine could not run again gives: nothing won.</summary>
    public static readonly BattleVerdict None = new(0, 0, 0, 0, []);

    /// <summary>Every unit that the run put on the field, fallen or not, in the order that it came.</summary>
    public IReadOnlyList<DeployedUnit> Deployed { get; init; } = [];

    /// <summary>The camp that won; null for time up, or a run that had not ended.</summary>
    public byte? WinningCamp =>
        Result switch
        {
            BattleScene.DefenderWon => BattleScene.Defender,
            BattleScene.AttackerWon => BattleScene.Attacker,
            _ => null,
        };

    /// <summary>
    /// The verdict of a finished run. A plunder that its player ended before the engine did keeps the stars and the
    /// share of the base that had fallen by then; any other battle that had not ended has won nothing.
    /// </summary>
    public static BattleVerdict Of(BattleRerun rerun)
    {
        var (stars, progress, result) = rerun.Outcome;
        if (!rerun.IsOver && rerun.Kind == BattleKind.Plunder)
            (stars, progress) = ((byte)rerun.Score.Stars, (byte)rerun.Score.Progress);
        var fallen = new List<FallenUnit>();
        var deployed = new List<DeployedUnit>();
        foreach (var item in rerun.Objects)
        {
            if (!item.IsUnit)
                continue;
            deployed.Add(new DeployedUnit(item.Seat, item.Type, item.BaseId, item.Level));
            if (item.IsDead)
                fallen.Add(new FallenUnit(item.Seat, item.Type, item.BaseId));
        }
        return new BattleVerdict(stars, progress, result, rerun.Frame, fallen) { Deployed = deployed };
    }

    /// <summary>How many soldiers of every other seat than the one given fell, the scene's own among them.</summary>
    public int SoldiersFelledBy(byte seat)
    {
        var count = 0;
        foreach (var unit in Fallen)
            if (unit is { Type: E_GameObjectType.E_GameObjectType_Soldier } && unit.Seat != seat)
                count++;
        return count;
    }

    /// <summary>How many soldiers of a seat fell.</summary>
    public int SoldiersFallen(byte seat)
    {
        var count = 0;
        foreach (var unit in Fallen)
            if (unit is { Type: E_GameObjectType.E_GameObjectType_Soldier } && unit.Seat == seat)
                count++;
        return count;
    }

    /// <summary>
    /// Whether a seat's report says what the run decided: its stars and progress, and its result unless the run had
    /// not ended or the player left by the exit button. A player who left before the frame that the run came to, as
    /// when the room had closed a frame more than his client had played, tells of no end: there is nothing to compare.
    /// </summary>
    public bool Agrees(BATTLE_OVER reported) =>
        (reported.ucClickExit != 0 && reported.FrameNum < Frames)
        || (
            reported.ucStar == Stars
            && reported.ucProgress == Progress
            && (Result == 0 || reported.ucClickExit != 0 || reported.ucResult == Result)
        );
}

/// <summary>A unit that fell in a battle: the seat that deployed it, hero or soldier, and its kind.</summary>
public readonly record struct FallenUnit(byte Seat, E_GameObjectType Type, ushort BaseId);

/// <summary>A unit on a battle's field: the seat that deployed it, hero or soldier, its kind and level.</summary>
public readonly record struct DeployedUnit(byte Seat, E_GameObjectType Type, ushort BaseId, byte Level);
