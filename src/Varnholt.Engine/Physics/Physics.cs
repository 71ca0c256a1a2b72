/*
 * Keeps the colliders in one static list and tests rays against them by a plain scan. Raycast
 * narrows its range as it goes and ends with one hit, while RaycastAll gathers hits and sorts
 * them. Each collider stores its own index in the list, so Remove needs no search.
 */
namespace Varnholt.Engine;

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RayHit(Collider Collider, Vector3 Point, float Distance)
{
    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;
}

/// <summary>Ray casts against the colliders of the world.</summary>
public static class Physics
{
    private static readonly List<Collider> Colliders = [];

    /// <summary>Finds the nearest hit.</summary>
    public static bool Raycast(
        Ray ray,
        out RayHit hit,
        float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.All
    )
    {
        hit = default;
        // Each hit's distance becomes the limit for the colliders after it: once one is hit at 8,
        // the next is searched only up to 8, and a hit at 5 replaces it.
        foreach (var collider in Colliders)
            if (
                Layers.Contains(layerMask, collider.SceneObject.Layer)
                && collider.Raycast(ray, out var nearer, maxDistance)
            )
                (hit, maxDistance) = (nearer, nearer.Distance);
        return hit.Collider is not null;
    }

    /// <summary>Replaces the list's contents with every hit, nearest first, and gives their number.</summary>
    public static int RaycastAll(
        Ray ray,
        List<RayHit> hits,
        float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.All
    )
    {
        hits.Clear();
        foreach (var collider in Colliders)
            if (
                Layers.Contains(layerMask, collider.SceneObject.Layer)
                && collider.Raycast(ray, out var hit, maxDistance)
            )
                hits.Add(hit);
        // This sort is not stable, so hits at equal distances may come in any order.
        hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return hits.Count;
    }

    internal static void Add(Collider collider)
    {
        collider.Slot = Colliders.Count;
        Colliders.Add(collider);
    }

    /// <summary>
    /// Fills the gap with the last entry instead of shifting the rest: removing slot 1 of 5 moves
    /// the collider in slot 4 to slot 1. The collider must still be in the list, as its slot picks
    /// the entry to overwrite.
    /// </summary>
    internal static void Remove(Collider collider)
    {
        var last = Colliders[^1];
        (Colliders[collider.Slot], last.Slot) = (last, collider.Slot);
        Colliders.RemoveAt(Colliders.Count - 1);
    }
}
