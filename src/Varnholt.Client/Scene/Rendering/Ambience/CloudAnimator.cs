namespace Varnholt.Client;

/// <summary>Darkens clouds for a thunderstorm, and brightens them again.</summary>
public sealed class CloudAnimator : ShaderValueAnimator
{
    /// <summary>The sun's intensity on dark and on bright clouds.</summary>
    public float Min = 0.7f;
    public float Max = 1.11f;
    public float PlayTime = 1;
    public List<Transform> Clouds = [];

    public void StartPlay(bool isToBlack)
    {
        if (Clouds.Count > 0)
            Play(Clouds, "_SunIntensity", isToBlack ? Max : Min, isToBlack ? Min : Max, PlayTime);
    }

    public void HideAllCloud()
    {
        foreach (var cloud in Clouds)
            cloud.OrNull()?.SceneObject.SetActive(false);
    }
}
