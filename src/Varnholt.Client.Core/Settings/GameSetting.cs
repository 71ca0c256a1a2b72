using static KV9.Def.GlobalTypeDefine;

namespace KV9;

/// <summary>The player's graphics settings, and the values to return to after a panel has changed them.</summary>
[Scriptable]
public sealed class GameSetting
{
    private const int FrameRate = 30;

    // The setting's own values, not the engine's: a video lifts the engine's cap while it plays and is given these back.
    private int m_nTargetFrameRate = FrameRate;
    private int m_nVSyncCount;
    private float m_fDefaultShadowDistance;
    private int m_nDefaultShadowMapSize;
    private int m_CacheAntiAliasing;

    private readonly GameInstance game;

    internal GameSetting(GameInstance game)
    {
        this.game = game;
        Init();
    }

    /// <summary>Frames a second; a write that changes it asks the engine for that pace.</summary>
    public int targetFrameRate
    {
        get => m_nTargetFrameRate;
        set
        {
            if (value != m_nTargetFrameRate)
                Clock.TargetFrameRate = m_nTargetFrameRate = value;
        }
    }

    /// <summary>The vertical-sync count, 0 for none; a write that changes it asks the engine for that sync.</summary>
    public int vSyncCount
    {
        get => m_nVSyncCount;
        set
        {
            if (value == m_nVSyncCount)
                return;
            m_nVSyncCount = value;
            Quality.VerticalSync = value > 0;
        }
    }

    public int LODValue { get; set; } = LOD_MIDDLE;

    public E_GraphQulity GraphQulity { get; set; } = E_GraphQulity.None;

    /// <summary>Whether the world map draws the own guild's territory.</summary>
    public bool IsShowMyFieldArea { get; set; } = Preferences.GetInt(GameCommon.PREFKEY_ISSHOW_MYFIELDAREA, 1) > 0;

    public void SetIsShowMyFieldArea(bool flag)
    {
        IsShowMyFieldArea = flag;
        Preferences.SetInt(GameCommon.PREFKEY_ISSHOW_MYFIELDAREA, flag ? 1 : 0);
    }

    /// <summary>Applies and stores an <see cref="E_GraphQulity"/> number. An unknown one applies the middle.</summary>
    public void SetQualityLevel(int level)
    {
        if (level == (int)GraphQulity)
            return;

        Preferences.SetInt(GameCommon.PREFKEY_GRAPHQULITY, level);
        (GraphQulity, LODValue, Quality.Level) = (E_GraphQulity)level switch
        {
            E_GraphQulity.Low => (E_GraphQulity.Low, LOD_LOW, GRAPHIC_LOW),
            E_GraphQulity.High => (E_GraphQulity.High, LOD_HIGH, GRAPHIC_HIGH),
            _ => (E_GraphQulity.Middle, LOD_MIDDLE, GRAPHIC_MIDDLE),
        };
        Quality.ShaderDetail = LODValue;
        vSyncCount = GraphQulity == E_GraphQulity.High ? 1 : 0;
        targetFrameRate = FrameRate;
        SetLightState();
        game.EnableShadowProjector(GraphQulity != E_GraphQulity.Low);
        Init();
    }

    /// <summary>Notes the engine's present shadows and anti-aliasing as the defaults.</summary>
    public void Init()
    {
        m_fDefaultShadowDistance = Quality.ShadowDistance;
        m_nDefaultShadowMapSize = Quality.ShadowMapSize;
        m_CacheAntiAliasing = Quality.AntiAliasing;
    }

    public void SetLightState() => game.EnableLights(GraphQulity == E_GraphQulity.High);

    public void SetDefaultShadowSetting()
    {
        SetDefaultShadowDistance();
        Quality.ShadowMapSize = m_nDefaultShadowMapSize;
    }

    public void SetShadowDistance(float distance) => Quality.ShadowDistance = distance;

    public void SetDefaultShadowDistance() => SetShadowDistance(m_fDefaultShadowDistance);

    public void ResSetShadowDistance() => SetDefaultShadowDistance();

    public void SetAntiAliasing(int antiAliasing) => Quality.AntiAliasing = antiAliasing;

    public void ResetAntiAliasing() => SetAntiAliasing(m_CacheAntiAliasing);
}
