namespace Varnholt.Client;

/// <summary>
/// The formation arena's deploy areas: which building stands for which camp, each camp's area as the battle room
/// announces it, the ground marker over the local camp's area, and the bounds of an area in region cells.
/// </summary>
public class ArenaManager : BaseSingleton<ArenaManager>
{
    private const string MarkerResource = "ArenaValidArea";

    private readonly Dictionary<byte, KV_PushAreaLimit> m_areaList = [];
    private readonly Dictionary<byte, ushort> m_areaCampList = [];
    private readonly GameInstance game;
    private readonly MoveBaseMaker resources;
    private bool m_isPlaying;

    internal ArenaManager(GameInstance game, MoveBaseMaker resources) =>
        (this.game, this.resources) = (game, resources);

    protected override void init() => Debug.Log("ArenaManager init");

    /// <summary>Region cells x in [MinX, MaxX) of the camp last asked for.</summary>
    public float MinX { get; private set; }

    public float MaxX { get; private set; }

    /// <summary>Region cells z in [MinZ, MaxZ) of the camp last asked for.</summary>
    public float MinZ { get; private set; }

    public float MaxZ { get; private set; }

    public void Enter() => m_isPlaying = true;

    /// <summary>Forgets the visit's buildings and areas.</summary>
    public void Exit()
    {
        if (!m_isPlaying)
            return;
        m_isPlaying = false;
        DungeonHandle.IsLoadSceneComplete = false;
        m_areaList.Clear();
        m_areaCampList.Clear();
    }

    /// <summary>The first building of each camp names the camp's area.</summary>
    public void checkBuildingArea(byte camp, ushort indexId) => m_areaCampList.TryAdd(camp, indexId);

    public void AddValidArea(KV_PushAreaLimit area)
    {
        var showsOwn = false;
        foreach (var (camp, building) in m_areaCampList)
        {
            if (building != area.idBuildingIdx || !m_areaList.TryAdd(camp, area))
                continue;
            showsOwn |= camp == game.battle.CurrentSelfCamp;
        }
        if (showsOwn && DungeonHandle.IsLoadSceneComplete)
            loadResource(area);
    }

    /// <summary>An area announced while the scene loaded shows its marker now.</summary>
    public void AddValidAreaAfterLoadSceneComplete()
    {
        if (m_areaList.TryGetValue(game.battle.CurrentSelfCamp, out var own))
            loadResource(own);
    }

    public void CheckScope(byte camp)
    {
        if (!m_areaList.TryGetValue(camp, out var area))
            return;
        (MinX, MinZ) = (area.CellPosX, area.CellPosZ);
        (MaxX, MaxZ) = (area.CellPosX + area.Length, area.CellPosZ + area.Width);
    }

    private void loadResource(KV_PushAreaLimit area) =>
        resources.GetNodeResource(
            E_ResourceType.Partical,
            MarkerResource,
            loaded => PlaceMarker((SceneObject)loaded, area)
        );

    private void PlaceMarker(SceneObject marker, KV_PushAreaLimit area)
    {
        marker.Transform.SetParent(game.GetRoot(), false);
        var place = game.regionGridToPosition(area.CellPosX, area.CellPosZ) + new Vector3(area.Length * 0.5f, 0, 0);
        place.Y = GameAIController.ROLE_NODE_POS_Y;
        marker.Transform.Position = place;
        if (marker.GetComponent<ShapeEffect>() is { } shape)
        {
            (shape.RectWidth, shape.RectHeight) = (area.Length, area.Width);
            shape.BuildRect(area.Length, area.Width);
        }
    }
}
