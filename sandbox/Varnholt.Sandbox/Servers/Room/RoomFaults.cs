namespace Varnholt.Sandbox;

/// <summary>
/// Trouble that the battle room makes on purpose, for tests of the lock-step: from one seed, it drops, delays,
/// duplicates and reorders frame batches, loses or spoils range replies, and cuts a connection once.
/// </summary>
public sealed class RoomFaults(int seed)
{
    private readonly Random random = new(seed);

    /// <summary>Batches that are never sent, in percent.</summary>
    public int DropPercent { get; init; }

    /// <summary>Every other batch is held back by up to this long.</summary>
    public int MaxDelayMs { get; init; }

    public int DuplicatePercent { get; init; }

    /// <summary>Batches that wait for the next one and go after it, in percent.</summary>
    public int ReorderPercent { get; init; }

    /// <summary>Range replies to lose whole, the first ones asked for.</summary>
    public int LostRangeReplies { get; set; }

    /// <summary>Range replies, after the lost ones, that are answered as if they started past the asked frame.</summary>
    public int SpoiledRangeReplies { get; set; }

    /// <summary>Once the room has closed this frame it cuts the last seat's connection; 0 for never.</summary>
    public int CutAtFrame { get; set; }

    internal bool Drops() => Chance(DropPercent);

    internal bool Duplicates() => Chance(DuplicatePercent);

    internal bool Reorders() => Chance(ReorderPercent);

    internal TimeSpan Delay() => TimeSpan.FromMilliseconds(MaxDelayMs == 0 ? 0 : random.Next(MaxDelayMs + 1));

    internal bool LosesRangeReply()
    {
        if (LostRangeReplies <= 0)
            return false;
        LostRangeReplies--;
        return true;
    }

    internal bool SpoilsRangeReply()
    {
        if (SpoiledRangeReplies <= 0)
            return false;
        SpoiledRangeReplies--;
        return true;
    }

    internal bool CutsAt(int frame)
    {
        if (CutAtFrame == 0 || frame < CutAtFrame)
            return false;
        CutAtFrame = 0;
        return true;
    }

    private bool Chance(int percent) => percent > 0 && random.Next(100) < percent;
}
