namespace Varnholt.Client;

public partial class BaseNode
{
    /// <summary>The battle engine's codes of the first and the last patch of tall grass.</summary>
    internal const byte FirstGrassCode = 10;
    internal const byte LastGrassCode = 80;

    /// <summary>How long an attack from the grass gives its attacker away.</summary>
    private const float RevealSeconds = 1.5f;

    /// <summary>The battle engine's obstacle codes of this cell and the one before; each patch of grass has its own.</summary>
    public byte CurrentBlockFlag;
    public byte PreBlockFlag;

    private bool m_bIsInGrass;
    private bool m_bIsOffMap;
    private float m_fStealthTime;

    public E_HideType CurrentHideType { get; set; }

    /// <summary>The formation arena has no grass, and shares the flag.</summary>
    public bool IsDeadInArena
    {
        get => m_bIsInGrass;
        set => m_bIsInGrass = value;
    }

    /// <summary>Tells the arena when the node, now at these hundredths, has entered or left tall grass.</summary>
    public void IsInGrass(short x, short z)
    {
        if (!IsFlatArena || renderer is null)
            return;
        CurrentBlockFlag = (byte)battle.ObstacleAt(x, z);
        var isGrass = CurrentBlockFlag is >= FirstGrassCode and <= LastGrassCode;
        if (isGrass != m_bIsInGrass)
        {
            m_bIsInGrass = isGrass;
            if (!isGrass)
                resetStealtchTime();
            TellGrass(isGrass);
        }
        PreBlockFlag = CurrentBlockFlag;
    }

    public void AttackInGrass()
    {
        if (!m_bIsInGrass)
            return;
        if (m_fStealthTime <= 0)
            Timers.AddListener(StealthSteps);
        m_fStealthTime = RevealSeconds;
        ChangeStealthState(E_HideType.None);
    }

    public void resetStealtchTime()
    {
        if (m_fStealthTime > 0)
            Timers.RemoveListener(StealthSteps);
        m_fStealthTime = 0;
    }

    public void ChangeStealthState(E_HideType type)
    {
        if (type == CurrentHideType)
            return;
        if (type == E_HideType.FullyTransparent)
        {
            SetVisible(false);
            ShowOnMap(false);
        }
        else
        {
            var isInTheOpen = type == E_HideType.None;
            if (CurrentHideType == E_HideType.FullyTransparent)
                SetVisible(true);
            KVEngineUtil.SetObjectFloatParam(renderer, "_Alpha", isInTheOpen ? 1 : 0);
            m_hpBar?.SetEyeIconVisible(!isInTheOpen);
            if (isInTheOpen && m_bIsOffMap)
                ShowOnMap(true);
        }
        CurrentHideType = type;
    }

    private void ShowOnMap(bool show)
    {
        m_bIsOffMap = !show;
        LuaSystem.CallTable(ArenaScript, "HideOrShowInMap", GUID, show ? 1 : 0);
    }

    // Made once, as it is added and removed again and again.
    private TimeListenerHandler StealthSteps => field ??= stealthTimeCountdown;

    private void stealthTimeCountdown(float elapsed)
    {
        if (m_fStealthTime > elapsed)
        {
            m_fStealthTime -= elapsed;
            return;
        }
        resetStealtchTime();
        StealthRanOut?.Invoke();
    }
}
