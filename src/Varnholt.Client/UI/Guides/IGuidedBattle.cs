namespace Varnholt.Client;

/// <summary>A battle scene as a guide leads it; the battles' module answers for it.</summary>
public interface IGuidedBattle
{
    /// <summary>The authority over the battle's frames, when the battle has one.</summary>
    IGuidedFrames? Frames { get; }

    /// <summary>While true, the battle's widgets give the battle no input.</summary>
    bool bForbidInputMsg { get; set; }

    /// <summary>Makes the battle's screen forget the touches that it follows.</summary>
    void ClearTouches();
}

/// <summary>The authority over a battle's frames, which a guide holds while the player reads a step.</summary>
public interface IGuidedFrames
{
    bool isPause { get; set; }

    /// <summary>The player's inputs that wait for the next frame.</summary>
    int QueuedInputs { get; }

    bool DispachAllInputs();
}
