namespace Varnholt.Client;

public partial class BaseNode
{
    /// <summary>The states that keep the node from moving.</summary>
    private HashSet<int>? m_controlStateList;

    /// <summary>The <see cref="E_ObjectState"/> bits that the battle engine last reported.</summary>
    public int ObjectState { get; set; }

    /// <summary>The freeze look is on.</summary>
    public bool IsFrozened { get; private set; }

    public bool IsStun() => HasState(E_ObjectState.State_Stun);

    public bool IsFrozen() => HasState(E_ObjectState.State_Frozen);

    public bool IsHitFly() => HasState(E_ObjectState.State_HitFly);

    public bool IsSlide() => HasState(E_ObjectState.State_Slilde);

    public void AddControlState(int stateId)
    {
        (m_controlStateList ??= []).Add(stateId);
        aiAgent?.OnFreezeStateChange(true);
    }

    public void RemoveControlState(int stateId)
    {
        m_controlStateList?.Remove(stateId);
        if (m_controlStateList is { Count: 0 })
            aiAgent?.OnFreezeStateChange(false);
    }

    /// <summary>Stops the animation, and frosts a hero over. The dead change only by force.</summary>
    public void FrozenSwitch(bool isFrozen, bool isForce)
    {
        if (isFrozen == IsFrozened || (IsDead && !isForce))
            return;
        if (isFrozen)
            aiAgent?.OnStop(ActionIds.NoSkill, false);
        aiAgent?.actionController?.SetSpeed(isFrozen ? 0 : 1);
        ShowFrost(isFrozen);
        IsFrozened = isFrozen;
    }

    private bool HasState(E_ObjectState state) => (ObjectState & (int)state) != 0;

    private void ShowFrost(bool on)
    {
        if (IsHero)
            KVEngineUtil.SetObjectFloatParam(renderer, "_FrozenEffect", on ? 1 : 0);
    }

    private void ClearStates()
    {
        m_controlStateList?.Clear();
        resetStealtchTime();
        (ObjectState, IsDead, IsAnnihilated, m_bIsInGrass) = (0, false, false, false);
    }
}
