namespace KV9;

// The resource points that the map has reported, each marked where it stands.
public sealed partial class MiniMapLand
{
    /// <summary>The overlay of resource points; its first child is the mark that each point shows a copy of.</summary>
    public Transform? PointMarks;

    /// <summary>Above the board, so that a mark is not hidden in it.</summary>
    private const float MarkLift = 0.02f;

    private readonly List<SceneObject> m_Marks = [];

    /// <summary>A mark for each resource point the store holds, placed by the minimap; the marks left over are hidden.</summary>
    private void PlacePoints(BigWorld world, MiniMap minimap)
    {
        if (PointMarks.OrNull() is not { ChildCount: > 0 } root)
            return;
        var template = root.GetChild(0).SceneObject;
        template.SetActive(false);
        var shown = 0;
        if (world.Database.GetMySelfDB(false) is { } map)
        {
            foreach (var point in map.resources.Values)
            {
                if (!OnMap(world, point.q, point.r))
                    continue;
                if (shown == m_Marks.Count)
                    m_Marks.Add(template.Clone(root));
                var mark = m_Marks[shown++];
                var corner = minimap.GetQRPosToMiniPos(point.q, point.r);
                var next = minimap.GetQRPosToMiniPos((short)(point.q + 1), (short)(point.r + 1));
                mark.Transform.LocalPosition = (corner + next) / 2 + Vector3.UnitY * MarkLift;
                mark.SetActive(true);
            }
        }
        for (var i = shown; i < m_Marks.Count; i++)
            m_Marks[i].SetActive(false);
    }
}
