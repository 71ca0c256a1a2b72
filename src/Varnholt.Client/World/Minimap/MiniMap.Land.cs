namespace KV9;

// The whole world's land: asked of the server as the overview opens, and painted again as its records come in.
public sealed partial class MiniMap
{
    /// <summary>Seconds of game time between two paintings of the land while its records keep coming.</summary>
    private const float RepaintGap = 1;

    private int m_PaintedLand = -1;
    private float m_PaintedAt;

    /// <summary>The whole world was asked for on this visit of the map; the map's pushes keep it fresh after that.</summary>
    private bool m_bAskedForTheWorld;

    /// <summary>
    /// The answers round the look-at cell reach only as far as the widest band sees, and the overview shows every
    /// guild: on its first opening in a visit it asks for the map round the world's middle at a level of its own, the
    /// one past the widest band. The request goes at once, so that it does not take the place of a look-at cell's
    /// request still held back.
    /// </summary>
    private void RequestTheWorld(BigWorld world)
    {
        if (m_bAskedForTheWorld)
            return;
        m_bAskedForTheWorld = true;
        var level = (byte)(world.Setting?.LodSetting?.Lods.Length ?? 0);
        var (q, r) = ((short)(world.GetMapNormalWidth() / 2), (short)(world.GetMapNormalHeight() / 2));
        ConsortiaHandle.ExecSlgRequestMap(level, q, r, 0);
    }

    private void PaintLand(BigWorld world, MiniMapSetting setting)
    {
        (m_PaintedLand, m_PaintedAt) = (world.Database.LandRevision, Clock.Time);
        setting.MapObject?.GetComponent<MiniMapLand>()?.Paint(world, this);
    }

    /// <summary>Fields and fortresses that came since the land was painted are painted in, and their guilds named.</summary>
    private void RepaintLandWhenNew(MiniMapSetting setting)
    {
        if (m_pModule is not { } world || world.Database.LandRevision == m_PaintedLand)
            return;
        if (Clock.Time - m_PaintedAt < RepaintGap)
            return;
        PaintLand(world, setting);
        mapPanel.Current?.MakeGuildNames();
    }
}
