namespace Varnholt.Client;

/// <summary>The kinds of resource that <see cref="MoveBaseMaker"/> finds by a short name.</summary>
public enum E_ResourceType
{
    Role,
    Partical,
    Material,
    Audio,
}

/// <summary>Loads the small resources of nodes by name: materials and sounds once, models from the pools.</summary>
public sealed class MoveBaseMaker
{
    private const string Folder = "Assets/GameData/Resource/";

    private readonly Dictionary<string, EngineObject> m_resourceList = [];

    /// <summary>The paths already made, since effects such as health bars are asked for by name many times a second.</summary>
    private readonly Dictionary<(E_ResourceType, string), string> paths = [];

    private readonly PoolManager pools;

    internal MoveBaseMaker(PoolManager pools) => this.pools = pools;

    /// <summary>The world's resources by name; a reset of the world makes a new, empty one.</summary>
    public static MoveBaseMaker Instance => SharedServices.Get<MoveBaseMaker>();

    /// <summary>The callback never comes for a resource that can't be loaded. An instance is the caller's.</summary>
    public void GetNodeResource(
        E_ResourceType type,
        string fileName,
        Action<EngineObject>? callback,
        bool bAbsolutePath = false
    )
    {
        var isShared = type is E_ResourceType.Material or E_ResourceType.Audio;
        if (m_resourceList.TryGetValue(fileName, out var cached))
        {
            if (isShared)
                callback?.Invoke(cached);
            else
                Debug.Log("MoveBaker null");
            return;
        }

        var path = bAbsolutePath ? fileName : CachedPathOf(type, fileName);
        if (isShared)
            LoadShared(path, fileName, callback);
        else
            Spawn(path, type, callback);
    }

    /// <summary>An instance of one of the general battle effects.</summary>
    public void GetEffect(string name, Action<SceneObject> onSpawned)
    {
        if (IsShared(name))
            return;
        SpawnEffect(CachedPathOf(E_ResourceType.Partical, name), ResettingFirst(onSpawned));
    }

    /// <summary>
    /// As <see cref="GetEffect"/>, for a piece with no particles to start afresh, such as a health bar's. A caller
    /// that keeps its callback asks again without making anything.
    /// </summary>
    public void GetPiece(string name, Action<SceneObject> onSpawned)
    {
        if (!IsShared(name))
            SpawnEffect(CachedPathOf(E_ResourceType.Partical, name), onSpawned);
    }

    public void Clear() => m_resourceList.Clear();

    private string CachedPathOf(E_ResourceType type, string name)
    {
        if (!paths.TryGetValue((type, name), out var path))
            paths[(type, name)] = path = PathOf(type, name);
        return path;
    }

    private static string PathOf(E_ResourceType type, string name) =>
        type switch
        {
            E_ResourceType.Role => $"{Folder}Roles/{name}{GlobalTypeDefine.TEMPLATE_EXTENSION}",
            E_ResourceType.Material => $"{Folder}Materials/BattleMaterial/{name}.mat",
            E_ResourceType.Audio => $"{Folder}Sounds/{name}",
            _ => $"{Folder}Effects/General/{name}{GlobalTypeDefine.TEMPLATE_EXTENSION}",
        };

    /// <summary>Readies instances of an effect, idle in its pool, until it has at least that many.</summary>
    public void PrepareEffects(string name, int count)
    {
        if (!IsShared(name))
            pools.PrepareAtLeast(CachedPathOf(E_ResourceType.Partical, name), count);
    }

    /// <summary>A name that a material or a sound was loaded by is no effect's.</summary>
    private bool IsShared(string name)
    {
        if (!m_resourceList.ContainsKey(name))
            return false;
        Debug.Log("MoveBaker null");
        return true;
    }

    private void Spawn(string path, E_ResourceType type, Action<EngineObject>? callback)
    {
        if (type == E_ResourceType.Partical)
            SpawnEffect(path, ResettingFirst(instance => callback?.Invoke(instance)));
        else
            pools.spawnInstance(path, instance => callback?.Invoke(instance));
    }

    // Effects, health bars among them, come and go by the dozen in a battle, as the models of effect nodes do.
    private void SpawnEffect(string path, Action<SceneObject> deliver) =>
        pools.spawnInstance(path, deliver, minCapacity: NodeManager.EffectPoolCapacity);

    /// <summary>An effect is handed over with its particles started afresh.</summary>
    private static Action<SceneObject> ResettingFirst(Action<SceneObject> callback) =>
        instance =>
        {
            instance.GetComponent<ParticleController>()?.Reset();
            callback(instance);
        };

    private void LoadShared(string path, string fileName, Action<EngineObject>? callback)
    {
        pools.spawnObject(path, Deliver);

        void Deliver(AssetRef loaded)
        {
            if (loaded.Asset is not { } asset)
                return;
            m_resourceList[fileName] = asset;
            callback?.Invoke(asset);
        }
    }
}
