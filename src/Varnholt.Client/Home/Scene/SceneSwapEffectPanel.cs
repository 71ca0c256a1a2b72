namespace Varnholt.Client;

/// <summary>An overlay that covers the screen while scenes are swapped.</summary>
[Scriptable]
public sealed class SceneSwapEffectPanel : Component
{
    private const float CloseDelay = 0.05f;

    /// <summary>How many of the overlay's animations have yet to report their end.</summary>
    public int m_count;

    public void Show(float fDetay)
    {
        if (fDetay > 0)
            CallAfter(fDetay, DoShow);
        else
            DoShow();
    }

    public void DoShow() => SceneObject.SetActive(true);

    public void close() => SceneObject.SetActive(false);

    public void onCallBack()
    {
        if (--m_count == 0)
            CallAfter(CloseDelay, close);
    }

    protected override void OnWake()
    {
        close();
    }
}
