using System.Collections;
using KV9;
using ORV.KVNine.AssetData;

namespace Varnholt.Client;

/// <summary>
/// A developer's stage: loads a battle scene beside its own with the battle's controllers stopped, so that models
/// dropped into the scene's preview container can be seen in the battle's own light and ground.
/// </summary>
public sealed class PreviewRoleInInScene : Component
{
    [Service]
    private readonly Live<CameraController> rig = null!;

    [Service]
    private readonly AssetDataManager tables = null!;

    private const string CameraRig = "Assets/GameData/Resource/Camera/CameraControllor";
    private const string Container = "/EmptyObj";
    private const string DungeonRoot = "DungeonRoot";

    public string[] options = ["ArenaMoba", "BattleRoyale", "DungeonBattle"];

    public string currentScene = "";

    /// <summary>The name of the loaded scene's root object.</summary>
    public string currentSceneRoot = "";

    private Transform? m_ct;
    private int oldindex = -1;
    private bool m_find;

    protected override void OnWake()
    {
        GameAssetConfig.Init();
        // The tables come from their list asset here, not from a root object of their own.
        AssetDataManager.InitAsset();
        if (Spawn(CameraRig) is { } rig)
            Lifetime.KeepAcrossScenes(rig);
        StartRoutine(checkAssetData());
    }

    private static SceneObject? Spawn(string path) =>
        AssetLoader.LoadSync(path + GlobalTypeDefine.TEMPLATE_EXTENSION) is Template template
            ? template.Instantiate()
            : null;

    private IEnumerator checkAssetData()
    {
        while (tables.GetData<AssetData_Scene>() is null)
            yield return null;
        LoadScene(0);
    }

    /// <summary>Shows option <paramref name="i"/>, unloading the one shown before.</summary>
    public void LoadScene(int i)
    {
        currentScene = options[i];
        if (i == oldindex)
            return;
        if (oldindex >= 0)
            Scenes.Unload(options[oldindex]);
        Scenes.Load(currentScene, SceneLoadMode.Additive);
        (oldindex, m_find, m_ct) = (i, true, null);
        var (state, root) = StageOf(currentScene);
        if (state is { } cameraState)
            rig.Current?.OnSceneEnter(cameraState);
        currentSceneRoot = root;
    }

    /// <summary>The camera state and the root object that each battle scene has.</summary>
    public static (EGameState? State, string Root) StageOf(string scene) =>
        scene switch
        {
            "ArenaMoba" => (EGameState.ARENA_MOBA, scene + "Root"),
            "BattleRoyale" => (EGameState.BATTLE_ROYALE, scene + "Root"),
            "DungeonBattle" => (EGameState.DUNGEONBATTLE, DungeonRoot),
            "DungeonScene" => (EGameState.DUNGEON, DungeonRoot),
            "character_test" => (EGameState.character_test, DungeonRoot),
            _ => (null, scene),
        };

    protected override void OnFrame()
    {
        if (m_find && SceneObject.Find(currentSceneRoot) is { } root)
        {
            StopControllers(root);
            m_ct = SceneObject.Find(currentSceneRoot + Container)?.Transform;
            m_find = false;
        }
        if (m_ct.OrNull() is not { } container)
            return;
        for (var i = 0; i < container.ChildCount; i++)
            container.GetChild(i).SceneObject.SetLayerRecursively(GameLayers.Fore);
    }

    private static void StopControllers(SceneObject root)
    {
        if (root.GetComponent<IHeroArena>() is Component { Enabled: true } arena)
            arena.Enabled = false;
        if (root.GetComponent<ICampaignBattle>() is Component { Enabled: true } dungeon)
            dungeon.Enabled = false;
    }
}
