using System.Globalization;

namespace KV9;

/// <summary>Names, spawns and returns the pooled models of buildings and piers.</summary>
internal static class ModelFiles
{
    private const string DirectionSlot = "{0}";

    /// <summary>Whether the name stands for one model per direction, rather than for one that is turned.</summary>
    public static bool HasDirections(string file) => file.Contains(DirectionSlot, StringComparison.Ordinal);

    public static string ForDirection(string file, int direction) =>
        file.Replace(DirectionSlot, direction.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    /// <summary>An instance at the parent's origin, unturned and unscaled; null when there is no such file.</summary>
    public static SceneObject? SpawnUnder(PoolManager pools, Transform? parent, string? file)
    {
        if (string.IsNullOrEmpty(file))
            return null;
        SceneObject? model = null;
        pools.spawnInstance(file, instance => model = instance, bSync: true);
        if (model is not null)
            Adopt(parent, model);
        return model;
    }

    public static void Adopt(Transform? parent, SceneObject model)
    {
        model.Transform.SetParent(parent, keepWorld: false);
        Util.ResetGameObject(model);
        model.Transform.LocalScale = Vector3.One;
    }

    /// <summary>Returns a model to its pool, and forgets it.</summary>
    public static void Recycle(PoolManager pools, ref SceneObject? model)
    {
        if (model.IsAlive())
            pools.recyclePool(model);
        model = null;
    }
}
