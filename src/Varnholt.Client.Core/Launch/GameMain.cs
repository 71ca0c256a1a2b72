using static KV9.Def.GlobalTypeDefine;

namespace Varnholt.Client;

/// <summary>Drives <see cref="GameInstance"/> from the engine's callbacks, and reports a new player's time played.</summary>
public sealed class GameMain : Component
{
    private static Func<bool>? s_reportPlayTime;
    private float m_checkTime;

    [Service]
    private readonly GameInstance game = null!;

    [Service]
    private readonly GuiShowFps fps = null!;

    /// <summary>
    /// The first check comes as soon as the milestone record is there, as the home screen opens, and then one a
    /// minute: the first run of the check loads and compiles all that it calls, some milliseconds, which a minute into
    /// play fell in whatever frame came, the middle of a pan over the world map say.
    /// </summary>
    protected override void OnFirstFrame() => m_checkTime = Clock.RealTime - ONE_MINUTE_SECOND;

    protected override void OnFrame()
    {
        fps.Update();
        game.Update(Clock.DeltaTime);
        if (Clock.RealTime - m_checkTime >= ONE_MINUTE_SECOND && s_reportPlayTime?.Invoke() == true)
            m_checkTime = Clock.RealTime;
    }

    /// <summary>Names the report of the time played, which is false while there is no milestone record to report to.</summary>
    internal static void ReportPlayTimeWith(Func<bool> report) => s_reportPlayTime = report;

    protected override void OnLateFrame() => game.LateUpdate(Clock.DeltaTime);

    protected override void OnLowMemory() => game.LowMemoryCallback();

    protected override void OnQuitting() => game.OnQuit();
}
