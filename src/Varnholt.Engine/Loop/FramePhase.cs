namespace Varnholt.Engine;

/// <summary>
/// Where a component class's recurring callbacks stand among those of other classes, in the order they run. Within
/// a phase, components run in the order they joined. Mark a class with <see cref="RunInAttribute"/>; one without runs in
/// <see cref="Game"/>.
/// </summary>
/// <remarks>
/// The whole frame, as <see cref="GameLoop.Step"/> runs it:
/// <list type="number">
/// <item>the clock takes the time scale and fixed step asked for during the last frame, then input, then the actions
/// posted from other threads, then <see cref="GameLoop.FrameStarting"/>;</item>
/// <item><c>OnFirstFrame</c> of newcomers, then <c>OnFixedStep</c> by phase for every fixed step of scaled time;</item>
/// <item><c>OnFrame</c> by phase, delayed calls, routines, tweens, then <see cref="GameLoop.Animating"/>;</item>
/// <item><c>OnLateFrame</c> by phase, then the frame's destroys;</item>
/// <item><see cref="GameLoop.PreparingToDraw"/>, the cameras' drawing, <see cref="GameLoop.Drawing"/>, the routines
/// that wait for the end of the frame, and their destroys.</item>
/// </list>
/// The game's own state machine is one component of <see cref="Game"/>; the order of the updates that it calls by
/// hand is its own, and stands in its frame method.
/// </remarks>
public enum FramePhase
{
    /// <summary>Screen roots fit the design size to the window, so that all that follows lays out on this frame's screen.</summary>
    Screens,

    /// <summary>The pointer router turns this frame's input into events before anything reacts to them.</summary>
    Pointer,

    /// <summary>Everything else: the game's state machine, scenes, agents and panels, in the order they joined.</summary>
    Game,

    /// <summary>After everything has moved: billboards turn to the camera's last place, developer controls draw on top.</summary>
    Last,
}

/// <summary>Puts a class's frame callbacks in a phase of the frame; see <see cref="FramePhase"/>.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class RunInAttribute(FramePhase phase) : Attribute
{
    public FramePhase Phase { get; } = phase;
}
