/*
 * Decides what a request does to the present video and opens the new one. PlayVideo starts a row
 * at once when nothing plays; otherwise FollowWith stores it in m_Sequence and asks for a skip,
 * and StartFollowUp takes it up after the end. StartRow applies the row's settings, then TryOpen
 * hands a file to the back-end or loads a clip in a routine. Both ways meet in StartPlayer, and a
 * failure goes through End, so the callback still runs.
 */
using System.Collections;
using static ORV.KVNine.AssetData.AssetData_Video;

namespace Varnholt.Client;

// From a request to the start of the player.
public sealed partial class VideoPlayerController
{
    /// <summary>A video that is played by its path counts as this row, so that the row does not restart it.</summary>
    private const int LoginVideoId = 2;

    private AssetData_Video? m_pAssetVideo;
    private sSequenceVideo? m_Sequence;
    private bool m_FullScreen = true;
    private bool m_nLoop;

    /// <summary>
    /// A table that is not found is looked up again at the next request.
    /// </summary>
    private AssetData_Video? Table => m_pAssetVideo ??= tables.GetData<AssetData_Video>();

    /// <summary>Plays a row of the video table, after skipping or awaiting the video that is playing.</summary>
    /// <param name="defaultTex">What shows while the video opens; black when none is given.</param>
    public void PlayVideo(int id, Action? onVideoEnd = null, Texture? defaultTex = null)
    {
        if (backEnd is null || Table is null)
            return;

        var row = Table.GetData(id);
        if (id == m_Sequence?.id || id == CurVideoID)
        {
            // A repeat of the playing or the remembered video only moves it to the row's depth.
            SetDepth(row?.depth ?? m_Depth);
        }
        else if (!isPlaying)
        {
            (m_Sequence, CurVideoID) = (null, id);
            if (row is not null)
                StartRow(row, onVideoEnd, defaultTex ?? game.DefaultBackTexture);
        }
        else if (row?.video == VideoPath)
        {
            // Another row with the same file takes over the running video, so Stop must now be
            // given this id.
            CurVideoID = id;
        }
        else
        {
            FollowWith(new sSequenceVideo(id, onVideoEnd, defaultTex));
        }
    }

    /// <summary>Plays a file of the package that has no row. A looping video repeats whole, whatever range is given.</summary>
    public void PlayVideo(
        string path,
        int depth,
        bool bLoop,
        int loopBegin,
        int loopEnd,
        bool bFullScreen,
        Action? onVideoEnd,
        Texture? defaultTex
    )
    {
        if (backEnd is null || path == VideoPath)
            return;
        (m_Sequence, CurVideoID) = (null, LoginVideoId);
        var row = new VideoData
        {
            video = path,
            bUtl = true,
            depth = depth,
            Loop = bLoop,
            FullScreen = Convert.ToByte(bFullScreen),
        };
        StartRow(row, onVideoEnd, defaultTex);
    }

    /// <summary>Plays a clip of the package's built-in assets on the engine's player.</summary>
    public IEnumerator PlayVideoOnCoroutin(string str, int depth)
    {
        yield return null;
        if (backEnd is not EngineVideoBackEnd engine)
            yield break;
        (m_eStatus, m_fCheckVideoTime, m_nLoop, VideoPath) = (EStatus.Wait, WatchdogSeconds, false, str);
        SetDepth(depth);
        // With videos switched off the clip is null, which PlayClip treats like a failed load.
        PlayClip(engine, settings.Video ? BuiltInAssets.Load<VideoClip>(str) : null);
    }

    private void FollowWith(sSequenceVideo next)
    {
        // Set before Stop, because End keeps the panel up only if it finds a follow-up. If the
        // settings forbid skipping, Stop does nothing and the request waits for the natural end; a
        // newer request replaces it.
        m_Sequence = next;
        Stop(CurVideoID);
    }

    private void StartFollowUp(sSequenceVideo next)
    {
        // Cleared first, or PlayVideo would see its own id in m_Sequence and take the request for
        // a repeat.
        m_Sequence = null;
        PlayVideo(next.id, next.onVideoEnd, next.defaultTex);
        // An id without a row starts nothing, and the panel that End left up for it must go. A new
        // follow-up, perhaps from an event run by End, keeps it up.
        if (m_eStatus == EStatus.Stop && m_Sequence is null)
            panel?.Hide();
    }

    private void StartRow(VideoData row, Action? onVideoEnd, Texture? defaultTex)
    {
        (m_FullScreen, m_nLoop, m_SoundTypes) = (row.FullScreen != 0, row.Loop, row.Sounds);
        (m_eStatus, m_fCheckVideoTime, OnEnd) = (EStatus.Wait, WatchdogSeconds, onVideoEnd);
        SetDepth(row.depth);
        SetFade(row.AlphaCnt, row.alphas);
        AddEvents(row.events);
        // End empties VideoPath, so a match means this file is already being opened; it gets the
        // new settings and callback without a second opening.
        if (row.video == VideoPath && row.video.Length > 0)
            return;

        // Stops a clip still loading for an earlier request, which would otherwise open over this
        // one.
        StopAllRoutines();
        VideoPath = row.video;
        VideoPreStart(defaultTex);
        if (!settings.Video || !TryOpen(row))
            End(isSkipped: false);
    }

    private void VideoPreStart(Texture? texture)
    {
        // The still fills the screen in any case; the row's own FullScreen applies once
        // OnMovieStarted runs.
        panel?.Texture = texture ?? panel.GapEdgeTex;
        panel?.Show(m_Depth, texture is null ? Color.Black : Color.White);
        panel?.AdaptiveMovie(full: true);
    }

    private bool TryOpen(VideoData row)
    {
        if (!SafePath.TryResolve(Device.PackageFolder, row.video, out _))
        {
            Debug.LogWarning($"The video '{row.video}' does not lie in the game's content.");
            return false;
        }
        if (!row.bUtl)
            return TryLoadClip(row.video);
        if (!backEnd!.Open(row.video))
            return false;
        StartPlayer();
        return true;
    }

    private bool TryLoadClip(string assetPath)
    {
        if (backEnd is not EngineVideoBackEnd engine)
        {
            Debug.Log("un support");
            return false;
        }
        // True only means that loading has begun. A clip that fails to load ends the video later,
        // in PlayClip.
        StartRoutine(LoadClip(engine, assetPath));
        return true;
    }

    private IEnumerator LoadClip(EngineVideoBackEnd engine, string assetPath)
    {
        VideoClip? clip = null;
        yield return AssetLoader.LoadAsync(assetPath, asset => clip = asset as VideoClip);
        PlayClip(engine, clip);
    }

    private void PlayClip(EngineVideoBackEnd engine, VideoClip? clip)
    {
        if (clip is null)
        {
            End(isSkipped: false);
            return;
        }
        engine.Open(clip);
        StartPlayer();
    }

    private void StartPlayer()
    {
        // Done only after a successful opening; End switches the effects back on.
        SuspendPostProcessing();
        backEnd!.Start(m_nLoop);
    }

    /// <summary>The request that starts when the present video has ended.</summary>
    private sealed record sSequenceVideo(int id, Action? onVideoEnd = null, Texture? defaultTex = null);
}
