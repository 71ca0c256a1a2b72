using BattleEngine;

namespace Varnholt.BattleSim;

/// <summary>
/// The most that one battle of a kind may ask of the engine: its length and the objects made in it. A record or a
/// rerun that asks for more is refused before anything runs, so that a forged one cannot hold a process for long.
/// </summary>
/// <param name="MostSeconds">The longest set-up duration, and the most battle time a record may hold, pauses and
/// waits for guides included.</param>
/// <param name="MostObjects">Objects made over the whole battle: buildings, heroes and every soldier of a group.</param>
/// <param name="MostInputsPerFrame">Inputs given before one frame.</param>
public readonly record struct BattleLimit(int MostSeconds, int MostObjects, int MostInputsPerFrame)
{
    /// <summary>The most frames that a record of this kind may hold.</summary>
    public int MostFrames => MostSeconds * 1000 / BattleScene.FrameMilliseconds;
}

/// <summary>The one table of what each kind of battle allows, and the check that holds a battle's asks against it.</summary>
public static class BattleLimits
{
    /// <summary>
    /// Ten minutes covers the longest set-up of every kind with room for pauses; a base, a dungeon's waves or a
    /// guild's troops stay well under the objects given.
    /// </summary>
    private static readonly BattleLimit[] Table =
    [
        new(MostSeconds: 600, MostObjects: 3000, MostInputsPerFrame: 80), // Plunder
        new(MostSeconds: 600, MostObjects: 3000, MostInputsPerFrame: 80), // Dungeon
        new(MostSeconds: 600, MostObjects: 1000, MostInputsPerFrame: 80), // Arena
        new(MostSeconds: 1200, MostObjects: 2000, MostInputsPerFrame: 80), // Moba
        new(MostSeconds: 1200, MostObjects: 1000, MostInputsPerFrame: 80), // Royale
        new(MostSeconds: 1200, MostObjects: 1000, MostInputsPerFrame: 80), // Tutorial
        new(MostSeconds: 600, MostObjects: 3000, MostInputsPerFrame: 80), // Lab
        new(MostSeconds: 600, MostObjects: 5000, MostInputsPerFrame: 80), // Guild
    ];

    public static BattleLimit For(BattleKind kind) => Table[(int)kind];

    /// <summary>
    /// Why a battle of that set-up which runs that many frames, makes that many objects and gives at most that many
    /// inputs before one frame asks for more than its kind allows; null when it does not.
    /// </summary>
    public static string? Refusal(in KV_BattleScene_Init setup, int frames, long objects, int inputsPerFrame)
    {
        var kind = BattleKinds.Of(setup);
        var limit = For(kind);
        if (setup.BattleTime > limit.MostSeconds)
            return $"a {kind} battle of {setup.BattleTime} s, more than its {limit.MostSeconds} s";
        if (frames < 0 || frames > limit.MostFrames)
            return $"a {kind} battle of {frames} frames, more than its {limit.MostFrames}";
        if (objects > limit.MostObjects)
            return $"a {kind} battle that makes {objects} objects, more than its {limit.MostObjects}";
        if (inputsPerFrame > limit.MostInputsPerFrame)
            return $"a {kind} battle with {inputsPerFrame} inputs in a frame, more than its {limit.MostInputsPerFrame}";
        return null;
    }

    /// <summary>How many soldiers a group creation makes: <c>dataType</c> / 1000, at least one.</summary>
    public static int SoldiersOf(in FRAME_INPUT input) => Math.Max(1, input.dataType / 1000);
}

/// <summary>How a battle stands: over or not, its stars (0 to 3), progress in percent and game-over result.</summary>
public readonly record struct BattleOutcome(bool IsOver, byte Stars, byte Progress, byte Result);
