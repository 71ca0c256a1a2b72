namespace KV9;

/// <summary>What a touch on the dungeon map can pick.</summary>
public enum EDungeonButtonType
{
    None,
    Main,
    Branch,
    Boss,
}

/// <summary>Anything on the map that a pick ray can select.</summary>
public interface IEasyTouchNode
{
    bool Selected { get; set; }

    /// <param name="extendScale">0 for an ordinary pick; otherwise the box grows by that much on its sides.</param>
    bool RayHit(Ray ray, float extendScale);

    void Reset();

    SceneObject GetGameObject();
}

/// <summary>A pickable node of a chapter: a level button, a branch model or a boss model.</summary>
public interface IDungeonToucnNode : IEasyTouchNode
{
    EDungeonButtonType GetButtonType();

    void SetButtonType(EDungeonButtonType type);
}

/// <summary>The pick box of the map's touch nodes.</summary>
internal static class DungeonPick
{
    /// <summary>Centres the box at <paramref name="position"/>, or with a margin grows it from that corner.</summary>
    public static bool RayHit(ref Bounds box, Vector3 position, Ray ray, float extendScale)
    {
        if (extendScale == 0)
        {
            box.Center = position;
        }
        else
        {
            var (size, e) = (box.Size, extendScale);
            box = Bounds.FromMinMax(
                new Vector3(position.X - e, position.Y, position.Z - e),
                new Vector3(position.X + size.X + e, position.Y + e, position.Z + size.Z + e)
            );
        }
        return box.Intersects(ray);
    }
}
