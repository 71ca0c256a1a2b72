namespace Varnholt.Client;

// What is timed to the frames of a video: its fade and its events.
public sealed partial class VideoPlayerController
{
    private const byte EveryPass = byte.MaxValue;

    /// <summary>The bit of an event's trigger rate that drops it when the video is skipped.</summary>
    private const int DroppedOnSkip = 4;

    /// <summary>The events that have not fired yet, earliest first.</summary>
    private readonly List<Event> m_vEvent = [];

    private Curve? m_AlphaCurve;

    /// <summary>For how many passes the fade applies.</summary>
    private byte m_nAlphaLoop;

    private bool CanFireEvents => rig.Current is not null && !game.isLoading();

    private static VideoEventParameter? AsChain(Event timed) =>
        timed.parameter is VideoEventParameter { state: VideoEventParameter.EVideoStatus.Play } chain ? chain : null;

    private void Dispatch(Event timed)
    {
        if (timed.parameter is { } parameter)
            rig.Current?.OnTriggerEvent(parameter, null);
    }

    private void SetFade(byte passes, CurveKey[]? keys) =>
        (m_nAlphaLoop, m_AlphaCurve) = (passes, keys is { Length: >= 2 } ? new Curve(keys) : null);

    private void Fade()
    {
        if (m_AlphaCurve is not null && (m_nAlphaLoop == EveryPass || backEnd!.Passes < m_nAlphaLoop))
            panel?.Alpha = Maths.Clamp01(m_AlphaCurve.Evaluate(backEnd!.FrameOfPass));
    }

    private void AddEvents(Event[]? events)
    {
        m_vEvent.Clear();
        m_vEvent.AddRange((events ?? []).OrderBy(timed => timed.time));
    }

    /// <summary>Fires at most one, so that events of one moment come on successive frames.</summary>
    private void FireDueEvent()
    {
        if (m_vEvent is not [var due, ..] || backEnd!.Frame < due.time || !CanFireEvents)
            return;
        m_vEvent.RemoveAt(0);
        if (AsChain(due) is { } chain)
            FollowWith(new sSequenceVideo(chain.videoID));
        else
            Dispatch(due);
    }

    private Event[] TakeEvents()
    {
        if (!CanFireEvents)
            return [];
        var events = m_vEvent.ToArray();
        m_vEvent.Clear();
        return events;
    }

    private void DoAllTrigerEvent(Event[] remaining, bool bCheckSkip)
    {
        foreach (var timed in remaining)
        {
            if (bCheckSkip && (timed.parameter?.triggerRate & DroppedOnSkip) != 0)
                continue;
            if (AsChain(timed) is { } chain)
                m_Sequence ??= new sSequenceVideo(chain.videoID);
            else if (
                timed.parameter is not GameStateEventParameter
                || game.GetState() != EGameState.NIEBIE_DUNGEON
                || !game.isGuiding()
            )
                Dispatch(timed);
        }
    }
}
