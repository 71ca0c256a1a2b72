namespace KV9;

/// <summary>Runs the camera paths that are timelines: fires their events, and takes the camera and hands it back.</summary>
public sealed class PlayableDirectorManager
{
    private readonly List<PlayableData> m_vDirectors = [];

    /// <summary>How many of the running timelines have switched the game's cameras off.</summary>
    private int m_bGameCameraStatus;

    private static CameraController? Rig => CameraController.Instance;

    public bool IsPlaying() => m_vDirectors.Count > 0;

    public bool HasPlaying(int guid) => m_vDirectors.Exists(data => data.guid == guid);

    /// <summary>Takes over the instance, and destroys it when it is over or cannot be played.</summary>
    /// <param name="bUseEnd">Whether the rig ends up where the named camera of the timeline does.</param>
    public void Play(
        int guid,
        SceneObject timeline,
        bool bCloseGameCamera,
        IEnumerable<SplineCurve.EventCell>? events,
        bool bUseEnd,
        string useEndCameraName
    )
    {
        if (HasPlaying(guid) || timeline.GetComponent<TimelineDirector>() is not { } director)
        {
            Lifetime.Destroy(timeline);
            return;
        }

        if (bCloseGameCamera)
        {
            m_bGameCameraStatus++;
            Rig?.BatSetCameraEnable(false);
        }
        var endCamera = bUseEnd
            ? Util.FindGameObject(timeline.Transform, useEndCameraName)?.GetComponent<Camera>()
            : null;
        var inOrder = new Queue<SplineCurve.EventCell>((events ?? []).OrderBy(cell => cell.Time));
        director.Play();
        m_vDirectors.Add(new PlayableData(guid, timeline, director, inOrder, bCloseGameCamera, endCamera));
    }

    public void PausePlay(bool bPause)
    {
        foreach (var data in m_vDirectors)
        {
            if (bPause)
                data.director.OrNull()?.Pause();
            else
                data.director.OrNull()?.Resume();
        }
    }

    public void ForceUpdate(float fFrametime)
    {
        // By index, since an event may start or clear timelines.
        for (var i = 0; i < m_vDirectors.Count; i++)
        {
            var data = m_vDirectors[i];
            if (data.director.IsMissing() || data.director.Duration <= data.director.Time + Clock.DeltaTime)
            {
                m_vDirectors.RemoveAt(i--);
                Finish(data);
            }
            else if (data.events.TryPeek(out var next) && data.director.Time >= next.Time)
                Fire(data.events.Dequeue());
        }
    }

    /// <summary>Drops every timeline. The cameras stay off until the next scene switches them on.</summary>
    public void Clear()
    {
        m_bGameCameraStatus = 0;
        foreach (var data in m_vDirectors)
            Lifetime.Destroy(data.instance);
        m_vDirectors.Clear();
    }

    private void Finish(PlayableData data)
    {
        while (data.events.TryDequeue(out var cell))
            Fire(cell);
        if (data.camera.OrNull() is { } camera)
            Rig?.AdjustNewFovPositionAndRotate(
                camera.Transform.Position,
                camera.Transform.EulerAngles,
                camera.FieldOfView
            );
        if (data.bCloseGameCamera && --m_bGameCameraStatus <= 0)
        {
            m_bGameCameraStatus = 0;
            Rig?.BatSetCameraEnable(true);
        }
        Lifetime.Destroy(data.instance);
    }

    private static void Fire(SplineCurve.EventCell cell)
    {
        if (cell.Event is { } parameter)
            Rig?.OnTriggerEvent(parameter, null);
    }

    /// <summary>A running timeline, with the events that it has still to fire.</summary>
    private sealed record PlayableData(
        int guid,
        SceneObject instance,
        TimelineDirector director,
        Queue<SplineCurve.EventCell> events,
        bool bCloseGameCamera,
        Camera? camera
    );
}
