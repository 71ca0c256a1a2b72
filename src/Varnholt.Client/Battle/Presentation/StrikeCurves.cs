namespace Varnholt.Client;

/// <summary>The rise and the fall of a thrown unit, as the curve resource of the battles carries them.</summary>
public sealed class StrikeCurves : Component
{
    public Curve? m_upCurve;

    public Curve? m_downCurve;
}
