namespace Varnholt.Client;

public partial class UIAnimation
{
    private const float ShortestTimeline = 5;

    public enum EAtionType
    {
        Position,
        Scale,
        Rotate,
        Color,
        Count,
    }

    /// <summary>Adds a track of a kind to an object.</summary>
    public static IUIAnimationAction? CreateNewAction(EAtionType type, SceneObject owner) =>
        type switch
        {
            EAtionType.Position => owner.AddComponent<UIAnimationPosition>(),
            EAtionType.Scale => owner.AddComponent<UIAnimationScale>(),
            EAtionType.Rotate => owner.AddComponent<UIAnimationRotate>(),
            EAtionType.Color => owner.AddComponent<UIAnimationColor>(),
            _ => null,
        };

    /// <summary>Records the present pose of an object, or of the target, making all four tracks if there are none.</summary>
    public void AddKey(float fKeyTime, SceneObject? target)
    {
        if ((target ?? m_pTarget) is not { } source)
            return;
        if (actions is not { Count: > 0 })
            actions =
            [
                .. Enum.GetValues<EAtionType>()
                    .Select(type => CreateNewAction(type, SceneObject))
                    .OfType<IUIAnimationAction>(),
            ];
        foreach (var track in actions)
            track.AddKey(fKeyTime, source.Transform);
    }

    /// <summary>Stretches every track, and those of the linked animations, to end at a time.</summary>
    public void SetKeyLength(float Length)
    {
        foreach (var track in actions ?? [])
            track.KeyScale(Length);
        foreach (var link in Linked)
            link.SetKeyLength(Length);
        m_fMaxTime = 0;
        GetMaxTime(bForce: true);
    }

    /// <summary>Steps an animation that is not playing, for a preview.</summary>
    public void EditorProcess(float fFrame)
    {
        if (IsPlaying)
            return;
        Process(fFrame, bAnyState: true, bCheckStop: false);
        foreach (var link in Linked)
        {
            link.SetTime(m_playTime);
            link.Process(fFrame, bAnyState: true, bCheckStop: false);
        }
    }

    /// <summary>The seconds that a timeline has to show.</summary>
    public float GetEditrMaxTime() =>
        (actions ?? []).Select(track => track.CheckMaxTime()).Append(ShortestTimeline).Max();
}
