/*
 * Shows one buff at a time as a fill that shrinks with the time left. Showing a buff registers a
 * timer listener, which stays until the time runs out or the ring is removed, so an owner done
 * early must call Remove.
 */
namespace Varnholt.Client;

/// <summary>The ring beside a hero's bar that counts one buff down.</summary>
internal sealed class BuffRing
{
    private const float BuffEnded = -1;

    private readonly TimeListenerManager timers;
    private readonly ImageWidget m_bufferCDImage;
    private readonly TimeListenerHandler step;
    private int m_currentBufferId;
    private float m_bufferCDTime;
    private float m_bufferCDTotalTime;

    private BuffRing(ImageWidget image, TimeListenerManager timers) =>
        (m_bufferCDImage, this.timers, step) = (image, timers, CountDown);

    public static BuffRing? On(ImageWidget? image, TimeListenerManager timers) =>
        image is null ? null : new(image, timers);

    /// <summary>A time of -1 ends the buff, if it is the one on show.</summary>
    public void Show(int bufferId, float time)
    {
        if (time == BuffEnded)
        {
            // A late end for a replaced buff is ignored: with 9 on show, ending 7 changes nothing.
            if (bufferId == m_currentBufferId)
                Remove();
            return;
        }

        (m_currentBufferId, m_bufferCDTime, m_bufferCDTotalTime) = (bufferId, time, time);
        m_bufferCDImage.SceneObject.SetActive(true);
        // A buff shown during a count reuses the listener; a second one would take the time off
        // twice.
        if (!timers.HasListener(step))
            timers.AddListener(step);
        CountDown(Clock.DeltaTime);
    }

    public void Remove()
    {
        m_currentBufferId = 0;
        timers.RemoveListener(step);
        m_bufferCDImage.OrNull()?.SceneObject.SetActive(false);
    }

    private void CountDown(float dt)
    {
        m_bufferCDTime -= dt;
        // Checked before the division, so a total of 0 never divides; 4 left of 10 fills 0.4.
        if (m_bufferCDTime <= 0)
            Remove();
        else
            m_bufferCDImage.FillAmount = m_bufferCDTime / m_bufferCDTotalTime;
    }
}
