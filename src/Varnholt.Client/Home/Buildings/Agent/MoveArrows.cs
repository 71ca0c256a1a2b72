namespace KV9;

/// <summary>Places and picks the four arrows of an arrow root, round a building or a run of walls.</summary>
internal static class MoveArrows
{
    private const float TargetReachPerCell = 0.35f;
    private const float TargetGap = 0.3f;
    private const float TargetSink = 0.01f;

    private static readonly (string Name, Vector3 Side, Vector3 Diagonal)[] Arrows =
    [
        ("AXMinus", Vector3.Left, new(1, 0, 1)),
        ("AXPlus", Vector3.Right, new(-1, 0, 1)),
        ("AZMinus", Vector3.Back, new(1, 0, -1)),
        ("AZPlus", Vector3.Forward, new(-1, 0, -1)),
    ];

    /// <summary>Puts the arrows that far from the root, along x and along z.</summary>
    public static void Place(SceneObject root, Vector3 reach)
    {
        foreach (var (name, side, _) in Arrows)
            Put(root, name, side * reach);
    }

    /// <summary>Puts the arrows at the corners of a building, as the marker of a target.</summary>
    public static void PlaceAsTarget(SceneObject root, AssetData_Building.BuildingData? row)
    {
        var reach = (row is null ? 1 : (row.Size + row.Interval) * TargetReachPerCell) + TargetGap;
        root.Transform.LocalPosition = Vector3.Down * TargetSink;
        foreach (var (name, _, diagonal) in Arrows)
            Put(root, name, diagonal * reach);
    }

    /// <summary>
    /// The number, from 1, of the first arrow that the ray meets; 0 for none. An arrow takes the ray where it is drawn,
    /// widened by <paramref name="extendScale"/> along the ground, so that a large arrow does not reach over its building.
    /// </summary>
    public static int Hit(SceneObject root, Ray ray, float extendScale)
    {
        for (var index = 0; index < Arrows.Length; index++)
        {
            if (root.Transform.Find(Arrows[index].Name) is not { } arrow)
                continue;
            var drawn = arrow.SceneObject.GetComponent<MeshRenderer>() is { } renderer
                ? renderer.Bounds
                : new Bounds(arrow.Position, arrow.LocalScale);
            if ((drawn with { Size = drawn.Size + new Vector3(extendScale, 0, extendScale) }).Intersects(ray))
                return index + 1;
        }
        return 0;
    }

    private static void Put(SceneObject root, string name, Vector3 position)
    {
        if (root.Transform.Find(name) is not { } arrow)
            return;
        arrow.LocalPosition = position;
        arrow.SceneObject.Layer = GameLayers.Fore;
    }
}
