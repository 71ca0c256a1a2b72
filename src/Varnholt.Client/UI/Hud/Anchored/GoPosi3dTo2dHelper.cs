namespace KV9;

/// <summary>Keeps the anchored elements on their anchors, and the released ones, with their widgets, for reuse.</summary>
public sealed partial class GoPosi3dTo2dHelper
{
    private const float PulseSeconds = 0.4f;

    private readonly List<IPosiInfoObj3dTo2d> m_posiInfoObj = [];

    /// <summary>Oldest first.</summary>
    private readonly List<Base3dTo2d> m_posiInfoObjCache = [];
    private readonly Queue<SceneObject> m_ListHiddenGos = [];
    private SceneObject? m_parent;
    private readonly GameInstance game;
    private readonly PoolManager pools;
    private readonly Live<CameraController> rig;
    private readonly Live<BattleScenePanel> anchoredPanel;

    internal GoPosi3dTo2dHelper(
        GameInstance game,
        PoolManager pools,
        Live<CameraController> rig,
        Live<BattleScenePanel> anchoredPanel
    )
    {
        (this.game, this.pools, this.rig, this.anchoredPanel) = (game, pools, rig, anchoredPanel);
        IsAtHome = () => game.IsNowOnHomeLandState(isIncludeEditMode: false);
        IsAtHomeOrEditing = () => game.IsNowOnHomeLandState(isIncludeEditMode: true);
    }

    /// <summary>The state machine that the helper was made with, for the higher folders' extensions of it.</summary>
    internal GameInstance Game => game;

    /// <summary>
    /// Whether the base is shown, out of its layout editor or in it: what the base's elements ask as their widgets
    /// come. Made once, since the base makes its elements as its buildings come into view.
    /// </summary>
    internal Func<bool> IsAtHome { get; }

    internal Func<bool> IsAtHomeOrEditing { get; }

    /// <summary>The one pulse that all visible bubbles share.</summary>
    public BuildPaoPaoScaleTween PubPaoPaoScaleTween { get; } = new(PulseSeconds);

    /// <summary>The camera through which elements are placed: the rig's, unless another has been set.</summary>
    public Camera? CurCamera
    {
        get => field = field.OrNull() ?? rig.Current?.curCamera;
        set;
    }

    public Transform? CameraTrans => CurCamera?.Transform;

    /// <summary>The pools that the elements' widgets come from and go back to.</summary>
    internal PoolManager Pools => pools;

    /// <summary>The one that the start-up made; a reset of the world makes a new one.</summary>
    public static GoPosi3dTo2dHelper getInstance() => SharedServices.Get<GoPosi3dTo2dHelper>();

    /// <summary>Hides the container until the elements have been placed for the first time.</summary>
    public void OnEnter()
    {
        if (anchoredPanel.Current?.BuildIconContainer is not { } container)
            return;
        m_parent = container.SceneObject;
        m_parent.SetActive(false);
    }

    public void OnExit() => ClearAllBuildingHudObj();

    /// <summary>
    /// Call it once the camera has moved. While the camera that places the elements is off, as under the world
    /// overview or a cinematic, they are hidden: they would float over what another camera shows.
    /// </summary>
    public void UpdatePosi()
    {
        if (m_parent.IsMissing())
            return;
        var shown = CurCamera is not { } camera || camera.IsActiveAndEnabled;
        m_parent.SetActive(shown);
        if (!shown)
            return;
        GatherHud();
        for (var i = 0; i < m_posiInfoObj.Count; i++)
            m_posiInfoObj[i].UpdatePosi();
        GatherCaptions();
        PlaceMarkersClearOfCaptions();
    }

    /// <summary>Hands over the live list of the elements in use.</summary>
    public void EveryCall(Action<List<IPosiInfoObj3dTo2d>>? visit) => visit?.Invoke(m_posiInfoObj);

    /// <summary>Takes the oldest released element of a kind and shows it; none when there is none.</summary>
    public Base3dTo2d? SpawnBuildingHudObj(Base3dTo2dType type)
    {
        // A walk, not a search with a predicate: the predicate would capture the kind, and a view spawns its labels often.
        for (var i = 0; i < m_posiInfoObjCache.Count; i++)
        {
            var cached = m_posiInfoObjCache[i];
            if (cached.Type != type)
                continue;
            m_posiInfoObjCache.RemoveAt(i);
            cached.SetVisible(true);
            return cached;
        }
        return null;
    }

    /// <summary>The elements of a kind, in use and released.</summary>
    internal int CountOf(Base3dTo2dType type)
    {
        var count = 0;
        foreach (var element in m_posiInfoObj)
            count += element is Base3dTo2d { Type: var kind } && kind == type ? 1 : 0;
        foreach (var element in m_posiInfoObjCache)
            count += element.Type == type ? 1 : 0;
        return count;
    }

    /// <summary>Releases an element for reuse; one without a kind is destroyed.</summary>
    public void ReSpawnBuildingKitObj(Base3dTo2d? element)
    {
        if (element is not { Type: not Base3dTo2dType.None })
        {
            RemoveBuildingKitObj(element);
            return;
        }

        m_posiInfoObj.Remove(element);
        if (m_posiInfoObjCache.Contains(element))
            return;
        element.SetTrIn3d(null);
        element.SetVisible(false);
        m_posiInfoObjCache.Add(element);
    }

    public void RemoveBuildingKitObj(IPosiInfoObj3dTo2d? element)
    {
        if (element is null)
            return;
        m_posiInfoObj.Remove(element);
        element.Destroy();
    }

    /// <summary>Keeps the oldest <paramref name="max"/> + 1 released elements of a kind, and destroys the rest.</summary>
    public void ClearBuildingHudObj(Base3dTo2dType type, int max)
    {
        foreach (var surplus in m_posiInfoObjCache.Where(element => element.Type == type).Skip(max + 1).ToArray())
        {
            m_posiInfoObjCache.Remove(surplus);
            surplus.Destroy();
        }
    }

    public void ClearAllBuildingHudObj()
    {
        foreach (var element in m_posiInfoObj.Concat(m_posiInfoObjCache).ToArray())
            element.Destroy();
        m_posiInfoObj.Clear();
        m_posiInfoObjCache.Clear();
    }

    /// <summary>An empty object to serve as an anchor where there is no model.</summary>
    public SceneObject SpawnHiddenGoObj() =>
        m_ListHiddenGos.TryDequeue(out var spare) && spare.IsAlive() ? spare : new SceneObject("hidden");

    public void ReSpawnHiddenGoObj(SceneObject? anchor)
    {
        if (anchor.IsAlive())
            m_ListHiddenGos.Enqueue(anchor);
    }

    public HeroTopUI? CreatHeroTopUI(SceneObject? anchor, Vector3 offset) =>
        CreateOver<HeroTopUI>(Base3dTo2dType.HeroTopUI, Templates + "HeroTop.prefab", anchor, offset);

    /// <summary>An element over a model, wanted as long as the model stands; a reused one makes no check for that.</summary>
    internal T? CreateOver<T>(Base3dTo2dType type, string template, SceneObject? anchor, Vector3 offset)
        where T : Base3dTo2d, new()
    {
        if (anchor.IsMissing())
            return null;
        var element = Enlist(SpawnBuildingHudObj(type) as T ?? new T(), anchor.Transform, offset);
        if (element.GetTrIn2d() is { } widget)
            Finish(element, widget, null);
        else
            SpawnWidget(element, template, WhileStanding(anchor), null);
        return element;
    }

    /// <summary>Apart from its caller, whose every call would otherwise make the closure over the anchor.</summary>
    private static Func<bool> WhileStanding(SceneObject anchor) => () => anchor.IsAlive();
}
