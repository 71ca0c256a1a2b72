namespace Varnholt.Client;

/// <summary>A level-up bar: it runs through several full passes and then settles on a last value.</summary>
[Scriptable]
public sealed class TweenProgressUp : Component
{
    /// <summary>The full passes that are still to run.</summary>
    public int PlayNums;

    /// <summary>The value to settle on.</summary>
    public float Overflow;
    public ProgressBar? Slider;

    /// <summary>Hidden while the bar runs.</summary>
    public Label? Label;

    /// <summary>What one tick adds.</summary>
    public float Speed = 0.1f;

    /// <summary>The seconds between two ticks.</summary>
    public float FrameCount = 0.03f;

    public void Play(int nums, float overflow, float delay)
    {
        CancelCalls();
        Slider = GetComponent<ProgressBar>();
        if (Slider is null)
            return;
        (PlayNums, Overflow) = (nums, overflow);
        Label.OrNull()?.SceneObject.SetActive(false);
        CallRepeating(delay, FrameCount, Tick);
    }

    public void OverPlay()
    {
        CancelCalls();
        Label.OrNull()?.SceneObject.SetActive(true);
        (Slider ??= GetComponent<ProgressBar>())?.Value = Overflow;
    }

    private void Tick()
    {
        if (PlayNums < 0 || Slider is null)
            OverPlay();
        else if (Slider.Value < (PlayNums > 0 ? 1 : MathF.Min(Overflow, 1)))
            Slider.Value += Speed;
        else if (--PlayNums >= 0)
            Slider.Value = 0;
    }
}
