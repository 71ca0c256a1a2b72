namespace KV9;

// The corner, straight and step pieces inside a wall's model.
public sealed partial class BuildingAgnet
{
    /// <summary>The sides on which the wall meets others, one bit each.</summary>
    public byte WallLinkInfo { get; private set; }

    /// <summary>Those of the pieces named for the wall's level that its model has.</summary>
    public IReadOnlyList<Transform> WallPieces { get; private set; } = [];

    public void SetWallDecorationInfo(byte linkInfo)
    {
        WallLinkInfo = linkInfo;
        UpdateWallDecorationActive(force: true);
    }

    public void UpdateWallDecorationActive(bool force)
    {
        if (DiyContext.OrNull() is not { } root)
            Debug.Log($"The wall {SceneObject.Name} has no root for its model");
        else if (force && m_pNode is { } wall)
            WallPieces = PathsFor(wall.level) is { } paths ? FindPieces(root, paths) : [];
    }

    private static Transform[] FindPieces(Transform root, WallGoPath named)
    {
        string[] paths =
        [
            named.Connor,
            named.Normal,
            named.ZPlusStep,
            named.XPlusStep,
            named.ZNegaStep,
            named.XNegaStep,
        ];
        return [.. paths.Where(path => path != "").Select(root.Find).OfType<Transform>()];
    }

    /// <summary>A level without an entry of its own takes that of the nearest level below.</summary>
    private WallGoPath? PathsFor(int level) =>
        Home.DiyContextConfigObj?.WallGameObjects.Take(Math.Max(level, 1)).LastOrDefault(paths => paths is not null);
}
