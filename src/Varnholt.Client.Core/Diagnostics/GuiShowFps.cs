namespace Varnholt.Client;

/// <summary>Measures the frame rate for the UI's label.</summary>
public sealed class GuiShowFps
{
    private const float updateInterval = 2;
    private const float NotableChange = 0.5f;
    private const int Megabyte = 1 << 20;

    // The first interval starts at the first frame counted, not when the world was made.
    private float lastInterval = float.NaN;
    private int frames;
    private float m_catchfps;

    public Action<float>? onFpsLow { get; set; }

    public bool ShowFps { get; set; } = true;

    public float fps { get; private set; }

    /// <summary>True for the one frame in which the label should be rewritten.</summary>
    public bool IsNeedUpdate { get; private set; } = true;

    public static GuiShowFps GetInstance() => SharedServices.Get<GuiShowFps>();

    /// <summary>Counts a frame.</summary>
    public void Update()
    {
        if (float.IsNaN(lastInterval))
            lastInterval = Clock.UnscaledTime;
        frames++;
        IsNeedUpdate = false;
        var elapsed = Clock.UnscaledTime - lastInterval;
        if (elapsed <= updateInterval)
            return;

        fps = frames / elapsed;
        frames = 0;
        lastInterval = Clock.UnscaledTime;
        onFpsLow?.Invoke(fps);
        IsNeedUpdate = Math.Abs(fps - m_catchfps) >= NotableChange;
        if (IsNeedUpdate)
            m_catchfps = fps;
    }

    public string GetMemoryInfo()
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        var allocated = process.WorkingSet64;
        var reserved = Math.Max(allocated, process.PrivateMemorySize64);
        return $"""
            TotalAllocatedMemory:{allocated / Megabyte}MB
            TotalReservedMemory:{reserved / Megabyte}MB
            TotalUnusedReservedMemory:{(reserved - allocated) / Megabyte}MB
            ManagedHeapSize:{GC.GetGCMemoryInfo().TotalCommittedBytes / Megabyte}MB
            ManagedUsedSize:{GC.GetTotalMemory(false) / Megabyte}MB
            """;
    }
}
