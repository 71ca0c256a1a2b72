namespace Varnholt.Client;

/// <summary>Starts a piece of music with its object.</summary>
public sealed class MusicSource : Component
{
    public int AudioId;

    protected override void OnFirstFrame() => SoundManager.PlayMusic(AudioId, loop: true);
}

/// <summary>Plays a sound when its tip appears.</summary>
public sealed class VipTipPlaySound : Component
{
    public int SoundId = 2076;

    protected override void OnFirstFrame() => SoundManager.Play2DSound(SoundId);
}

/// <summary>Binds a global sound parameter to the slider on its object.</summary>
[Scriptable]
public sealed class SliderControlledRTPC : Component
{
    public SoundParameter? RTPC;

    /// <summary>Content binds this to the slider's change.</summary>
    public void ChangeHd()
    {
        if (GetComponent<UISliderEx>() is { } uislider)
            SetRTPC(uislider.value * SoundEngine.FullParameter);
    }

    public void SetRTPC(float value) => RTPC?.SetGlobalValue(value);
}
