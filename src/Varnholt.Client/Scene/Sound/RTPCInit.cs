namespace Varnholt.Client;

/// <summary>The sound engine's global parameters: the two volumes, and the world map's ambience of each terrain.</summary>
public sealed class RTPCInit : Component
{
    private const float SmallestChange = 0.01f;

    public SoundParameter? Music_RTPC;
    public SoundParameter? Sound_RTPC;
    public SoundParameter? BW_Forest_RTPC;
    public SoundParameter? BW_Desert_RTPC;
    public SoundParameter? BW_Ice_RTPC;

    /// <summary>The share of the remaining way that an ambience moves in a frame, and the distance at which it arrives.</summary>
    public float BW_TweenTime = 0.1f;

    private Ambience forest;
    private Ambience ice;
    private Ambience desert;

    /// <summary>
    /// The world's ambiences start silent: a parameter that was never set plays at full, which this component would
    /// not know to fade.
    /// </summary>
    protected override void OnWake()
    {
        SetForestValue(0, true);
        SetIceValue(0, true);
        SetDesertValue(0, true);
    }

    /// <summary>Sets the volumes, from 0 to 100.</summary>
    public void SetRTPC(float music_value, float sound_value)
    {
        Music_RTPC?.SetGlobalValue(music_value);
        Sound_RTPC?.SetGlobalValue(sound_value);
    }

    public void SetForestValue(float value, bool bImmediately) => forest.Set(BW_Forest_RTPC, value, bImmediately);

    public void SetIceValue(float value, bool bImmediately) => ice.Set(BW_Ice_RTPC, value, bImmediately);

    public void SetDesertValue(float value, bool bImmediately) => desert.Set(BW_Desert_RTPC, value, bImmediately);

    public void ForceUpdate(float fFrameTime)
    {
        if (BW_TweenTime <= 0)
            return;
        forest.Move(BW_Forest_RTPC, BW_TweenTime);
        ice.Move(BW_Ice_RTPC, BW_TweenTime);
        desert.Move(BW_Desert_RTPC, BW_TweenTime);
    }

    /// <summary>A parameter's value on its way to a target.</summary>
    private struct Ambience
    {
        private float current;
        private float target;
        private bool isMoving;

        public void Set(SoundParameter? parameter, float value, bool isImmediate)
        {
            if (isImmediate)
                parameter?.SetGlobalValue(current = target = value);
            else if (parameter is not null && MathF.Abs(value - current) > SmallestChange)
                (target, isMoving) = (value, true);
        }

        public void Move(SoundParameter? parameter, float share)
        {
            if (!isMoving)
                return;
            current = float.Lerp(current, target, Maths.Clamp01(share));
            if (MathF.Abs(target - current) <= share)
                (current, isMoving) = (target, false);
            parameter?.SetGlobalValue(current);
        }
    }
}
