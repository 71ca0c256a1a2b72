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

    static MoveBaseMaker() => GameLoop.Resetting += () => Instance.Clear();

    public static MoveBaseMaker Instance { get; } = new();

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

        var path = bAbsolutePath ? fileName : PathOf(type, fileName);
        if (isShared)
            LoadShared(path, fileName, callback);
        else
            Spawn(path, type, callback);
    }

    /// <summary>An instance of one of the general battle effects.</summary>
    public void GetEffect(string name, Action<SceneObject> onSpawned) =>
        GetNodeResource(E_ResourceType.Partical, name, instance => onSpawned((SceneObject)instance));

    public void Clear() => m_resourceList.Clear();

    private static string PathOf(E_ResourceType type, string name) =>
        type switch
        {
            E_ResourceType.Role => $"{Folder}Roles/{name}{GlobalTypeDefine.TEMPLATE_EXTENSION}",
            E_ResourceType.Material => $"{Folder}Materials/BattleMaterial/{name}.mat",
            E_ResourceType.Audio => $"{Folder}Sounds/{name}",
            _ => $"{Folder}Effects/General/{name}{GlobalTypeDefine.TEMPLATE_EXTENSION}",
        };

    private static void Spawn(string path, E_ResourceType type, Action<EngineObject>? callback)
    {
        PoolManager.getInstance().spawnInstance(path, Deliver);

        void Deliver(SceneObject instance)
        {
            if (type == E_ResourceType.Partical)
                instance.GetComponent<ParticleController>()?.Reset();
            callback?.Invoke(instance);
        }
    }

    private void LoadShared(string path, string fileName, Action<EngineObject>? callback)
    {
        PoolManager.getInstance().spawnObject(path, Deliver);

        void Deliver(AssetRef loaded)
        {
            if (loaded.Asset is not { } asset)
                return;
            m_resourceList[fileName] = asset;
            callback?.Invoke(asset);
        }
    }
}
