namespace Varnholt.Engine;

/// <summary>A ribbon along the way that its object has lately come. It starts at the object.</summary>
public sealed class TrailRenderer : RibbonRenderer
{
    private readonly List<(Vector3 Position, float Age)> marks = [];

    /// <summary>How long a point lasts, in seconds.</summary>
    public float Duration = 0.5f;
    public float MinPointDistance = 0.1f;
    public bool IsEmitting = true;

    public int PointCount => marks.Count;

    /// <summary>Forgets the way so far, as after a jump.</summary>
    public void Clear() => marks.Clear();

    protected override void OnLateFrame()
    {
        for (var i = 0; i < marks.Count; i++)
            marks[i] = (marks[i].Position, marks[i].Age + Clock.DeltaTime);
        while (marks.Count > 0 && marks[0].Age > Duration)
            marks.RemoveAt(0);

        var position = Transform.Position;
        if (IsEmitting && (marks.Count == 0 || Vector3.Distance(marks[^1].Position, position) >= MinPointDistance))
            marks.Add((position, 0));
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Clear();
    }

    private protected override void Trace(List<Vector3> path)
    {
        if (IsEmitting && marks.Count > 0 && marks[^1].Position != Transform.Position)
            path.Add(Transform.Position);
        for (var i = marks.Count - 1; i >= 0; i--)
            path.Add(marks[i].Position);
    }
}
