using System.Collections;

namespace KV9;

/// <summary>Loads the next scene in the background and reports when it is in.</summary>
public sealed class SceneMgr : Component
{
    private static SceneMgr? m_instance;

    private string m_curScene = "";
    private bool m_bCommonScene;
    private Action<bool>? m_doneAction;
    private SceneLoad? m_loadOperation;

    public Action? OnLoadBein { get; set; }

    public Action? OnLoadEnd { get; set; }

    public float Progress => m_bCommonScene ? 1 : m_loadOperation?.Progress ?? 0;

    public static SceneMgr? getInstance() => m_instance.OrNull();

    /// <param name="doneAction">Told whether the scene was already the current one, so that nothing was loaded.</param>
    public void LoadScene(string name, Action<bool>? doneAction, SceneLoadMode mode = SceneLoadMode.Single)
    {
        // A load that is overtaken must not report in the name of the new one.
        StopAllRoutines();
        m_bCommonScene = name == m_curScene && m_loadOperation is not { IsDone: false };
        m_loadOperation = null;
        m_doneAction = doneAction;
        m_curScene = name;
        BeginLoading();
        StartRoutine(Load(mode));
    }

    public void UnLoadScene(string? name)
    {
        if (!string.IsNullOrEmpty(name))
            Scenes.Unload(name);
    }

    /// <summary>Names the current scene without loading it, for a kept scene that is shown again.</summary>
    public void UpdateCurrentScene(string name) => m_curScene = name;

    public void BeginLoading() => OnLoadBein?.Invoke();

    public void EndLoding() => OnLoadEnd?.Invoke();

    protected override void OnWake()
    {
        Lifetime.KeepAcrossScenes(SceneObject);
        if (m_instance.IsAlive())
            Util.DestroyGameObject(SceneObject);
        else
            m_instance = this;
    }

    private IEnumerator Load(SceneLoadMode mode)
    {
        if (!m_bCommonScene)
            m_loadOperation = Scenes.Load(m_curScene, mode);

        do yield return null;
        while (m_loadOperation is { IsDone: false });

        m_doneAction?.Invoke(m_bCommonScene);
        EndLoding();
    }
}
