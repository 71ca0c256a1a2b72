namespace KV9;

/// <summary>The icon over a hero's head in the home base.</summary>
public sealed class HeroTopUI : Base3dTo2d
{
    public HeroTopUI() => m_type = Base3dTo2dType.HeroTopUI;

    public Sprite? m_Icon { get; private set; }

    public override void SetTrIn2d(Transform widget)
    {
        base.SetTrIn2d(widget);
        m_Icon = widget.FindComponent<Sprite>("sprite");
    }

    public override void Destroy()
    {
        m_Icon = null;
        base.Destroy();
    }
}
