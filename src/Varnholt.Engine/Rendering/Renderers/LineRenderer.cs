using System.Runtime.InteropServices;

namespace Varnholt.Engine;

/// <summary>A ribbon through points that its owner sets.</summary>
public sealed class LineRenderer : RibbonRenderer
{
    public List<Vector3> Points = [];
    public bool UsesWorldSpace = true;

    /// <summary>Joins the last point to the first.</summary>
    public bool IsLoop;

    /// <summary>Points that are added by setting this lie at the origin.</summary>
    public int PointCount
    {
        get => Points.Count;
        set
        {
            var kept = Math.Min(Points.Count, value);
            CollectionsMarshal.SetCount(Points, value);
            CollectionsMarshal.AsSpan(Points)[kept..].Clear();
        }
    }

    private protected override void Trace(List<Vector3> path)
    {
        foreach (var point in Points)
            path.Add(UsesWorldSpace ? point : Transform.TransformPoint(point));
        if (IsLoop && path.Count > 2)
            path.Add(path[0]);
    }
}
