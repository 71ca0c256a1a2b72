/*
 * Takes a video from waiting through playing to stopped. OnMoviePrepare and OnMovieStarted bring
 * it into play, while ForceUpdate counts down to the first frame and then steps the fade and the
 * events. A finish, an error or a countdown that runs out leads to End, which closes the back-end,
 * restores the graphics and hands over the callback and leftover events. A follow-up kept in
 * m_Sequence starts in a later ForceUpdate, not inside End.
 */
namespace Varnholt.Client;

// What the player reports, the step of each frame, and the end.
public sealed partial class VideoPlayerController
{
    private const float WatchdogSeconds = 10;
    private const int UncappedFrameRate = -1;

    /// <summary>The time left for the first frame to come; none once it has.</summary>
    private float? m_fCheckVideoTime;
    private PostProcessing? suspendedEffects;

    public void OnMoviePrepare()
    {
        if (m_eStatus == EStatus.Stop)
            return;
        panel?.Show(m_Depth, Color.White);
        m_fCheckVideoTime = WatchdogSeconds;
        if (backEnd!.PlaysOncePrepared)
            EnterPlay();
    }

    public void OnMovieStarted()
    {
        if (m_eStatus == EStatus.Stop)
            return;
        m_fCheckVideoTime = null;
        panel?.Show(m_Depth, Color.White);
        panel?.AdaptiveMovie(m_FullScreen);
        backEnd!.ShowPicture();
        EnterPlay();
        Fade();
        OnStart?.Invoke();
    }

    public void OnMovieFinished()
    {
        if (isPlaying)
            End(isSkipped: false);
    }

    public void OnMovieError(string msg)
    {
        Debug.Log($"The video '{VideoPath}' ended with an error: {msg}");
        End(isSkipped: false);
    }

    public void ForceUpdate(float fFrameTime)
    {
        if (m_eStatus == EStatus.Stop)
        {
            if (m_Sequence is { } next)
                StartFollowUp(next);
        }
        else if ((m_fCheckVideoTime -= Clock.UnscaledDeltaTime) <= 0)
        {
            // While the countdown is null, subtracting leaves it null and the comparison is false,
            // so a video that shows frames cannot time out here.
            End(isSkipped: false);
        }
        else if (isPlaying)
        {
            (Clock.TargetFrameRate, Quality.VerticalSync) = (UncappedFrameRate, false);
            panel?.FollowScreenSize();
            Fade();
            FireDueEvent();
        }
    }

    private void EnterPlay()
    {
        // Preparing and starting can both lead here for one video, and the check keeps its sound
        // from starting twice.
        if (m_eStatus != EStatus.Play)
            PlaySound(ESoundType.Play);
        m_eStatus = EStatus.Play;
    }

    /// <summary>Everything is put away before the callback and the events run, since they may start the next video.</summary>
    private void End(bool isSkipped)
    {
        (m_eStatus, CurVideoID, VideoPath, m_fCheckVideoTime) = (EStatus.Stop, NoVideo, "", null);
        StopAllRoutines();
        backEnd?.Close();
        PlaySound(ESoundType.Stop);
        // Cleared only now, because the stop sound above is looked up in it.
        m_SoundTypes = null;
        if (m_Sequence is null)
            panel?.Hide();
        else
            panel?.Texture = game.DefaultBackTexture;
        RestoreGraphics();

        (var callback, OnEnd) = (OnEnd, null);
        // Taken before the callback, since a video started there refills the same list.
        var remaining = TakeEvents();
        callback?.Invoke();
        DoAllTrigerEvent(remaining, isSkipped);
    }

    private void SuspendPostProcessing()
    {
        // Effects that are already off are not remembered, so RestoreGraphics does not switch them
        // on.
        if (rig.Current?.SceneObject.GetComponentInChildren<PostProcessing>(true) is not { Enabled: true } effects)
            return;
        suspendedEffects = effects;
        effects.Enabled = false;
    }

    private void RestoreGraphics()
    {
        suspendedEffects.OrNull()?.Enabled = true;
        suspendedEffects = null;
        var graphics = game.gameSetting;
        (Clock.TargetFrameRate, Quality.VerticalSync) = (graphics.targetFrameRate, graphics.vSyncCount > 0);
    }
}
