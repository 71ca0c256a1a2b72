namespace KV9.BigWorldPathManager;

/// <summary>One march line on the ground between two cells, shared by the troops that walk it.</summary>
public sealed class AttackPathObj
{
    public int BeginPosiIndex;
    public int TargetPosiIndex;
    public SceneObject? PathLine;
    public LineRenderer? PathLineRender;

    /// <summary>The ends on the ground, without the lift that keeps the line above it.</summary>
    public Vector3 BeginPosi;
    public Vector3 TargePosi;

    private short m_Referncecount = 1;

    public short RefernceCount => m_Referncecount;

    public void AddRefernceCount() => m_Referncecount++;

    public void SubRefernceCount()
    {
        m_Referncecount--;
        if (m_Referncecount < 0)
            Debug.Log("AttackPathObj SubRefernceCount:异常调用");
    }

    public void Reset() => m_Referncecount = 1;

    public void UpdatePathPoint(int index, Vector3 posi)
    {
        if (PathLineRender.OrNull() is { } line && index < line.PointCount)
            line.Points[index] = posi;
    }

    public void Destroy()
    {
        Lifetime.Destroy(PathLine);
        (PathLine, PathLineRender) = (null, null);
    }
}
