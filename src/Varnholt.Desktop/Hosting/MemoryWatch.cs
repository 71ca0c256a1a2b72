namespace Varnholt.Desktop;

/// <summary>Tells the game when the machine runs short of memory, once for each shortage.</summary>
internal sealed class MemoryWatch
{
    private int collectionsSeen;
    private bool wasShort;

    public void Poll()
    {
        // The runtime measures the load only when it collects, and asking for the figures allocates.
        if (collectionsSeen == GC.CollectionCount(0))
            return;
        collectionsSeen = GC.CollectionCount(0);
        var memory = GC.GetGCMemoryInfo();
        var isShort = memory.MemoryLoadBytes >= memory.HighMemoryLoadThresholdBytes;
        if (isShort && !wasShort)
            GameLoop.NotifyLowMemory();
        wasShort = isShort;
    }
}
