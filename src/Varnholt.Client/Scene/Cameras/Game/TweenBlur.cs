namespace KV9;

/// <summary>Blurs the picture during a camera's tween. It does nothing for a rig without a blur effect.</summary>
internal struct TweenBlur
{
    private const float StrongestBlur = 0.1f;

    private CameraBlurEffect? m_BlurEffect;
    private bool isOn;

    public void Begin(Component camera)
    {
        m_BlurEffect ??= camera.GetComponentInChildren<CameraBlurEffect>(includeInactive: true);
        Switch(true);
    }

    /// <summary>Takes each value that the tween reports, its end marker included.</summary>
    public void Follow(float value)
    {
        if (value == TransformTween.EndValue)
            End();
        else if (isOn)
            m_BlurEffect?.blurFactor = Math.Clamp(value, 0, StrongestBlur);
    }

    public void End()
    {
        if (isOn)
            Switch(false);
    }

    private void Switch(bool on)
    {
        isOn = on;
        m_BlurEffect?.blurFactor = 0;
        m_BlurEffect?.Enabled = on;
    }
}
