namespace Varnholt.Client;

/// <summary>Feeds a unit's distance from the listener to a parameter of the unit's own sounds.</summary>
public sealed class DistanceRTPC : Component
{
    [Service]
    private readonly Live<CameraController> cameraRig = null!;

    private const int Born = 1;
    private const int Dead = 2;
    private const int Revive = 4;
    private const int LevelUp = 8;

    /// <summary>The events of the unit that the parameter is for; 0 switches it off.</summary>
    public int BitType;
    public float DefaultCheckDelta = 10;
    public SoundParameter? RTPC;

    /// <summary>The events that are raised now.</summary>
    public int m_nCurType { get; private set; }

    /// <summary>The check delay of the last event.</summary>
    public float m_fDoingDelta { get; private set; }

    public void DirtyBorn(bool bEnable, float delta) => Mark(Born, bEnable, delta);

    public void DirtyDead(bool bEnable, float delta) => Mark(Dead, bEnable, delta);

    public void DirtyRevive(bool bEnable, float delta) => Mark(Revive, bEnable, delta);

    public void DirtyLevelUp(bool bEnable, float delta) => Mark(LevelUp, bEnable, delta);

    public void Clear() => (m_nCurType, m_fDoingDelta) = (0, 0);

    public void ForceUpdate(float fFramTime)
    {
        if (BitType != 0 && cameraRig.Current is { } rig)
            RTPC?.SetValue(SceneObject, Vector3.Distance(Transform.Position, rig.AudioListenerPosition));
    }

    private void Mark(int unitEvent, bool isRaised, float delta)
    {
        m_nCurType = isRaised && (BitType & unitEvent) != 0 ? m_nCurType | unitEvent : m_nCurType & ~unitEvent;
        m_fDoingDelta = delta > 0 ? delta : DefaultCheckDelta;
    }
}
