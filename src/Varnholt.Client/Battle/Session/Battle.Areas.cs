namespace KV9;

// The deploy areas that the engine draws, and the building areas of a base under attack.
public partial class Battle
{
    private const float ShowAgainDelay = 1.5f;
    private const int ShowAgainLoops = 2;

    private PolygonInputArea? m_pPolygonInputArea;

    public void AddPolyonArea(int tag, short[] datas, int size) =>
        (m_pPolygonInputArea ??= new PolygonInputArea(null)).AddPolygon(tag, datas, size);

    public void DelPolygonArea(int tag)
    {
        if (m_pPolygonInputArea is not { } area)
            return;
        area.OnDestroy(tag);
        area.AreaVisible(true, ShowAgainDelay, ShowAgainLoops);
    }

    public void SetBuildingAreaVisible(bool isHitBuilding, float delay, int loop)
    {
        m_CurrentBattleRule?.SetBuildingAreaVisible(isHitBuilding, delay, loop);
        m_pPolygonInputArea?.AreaVisible(isHitBuilding, delay, loop);
    }

    public void ShowBuildingArea(bool bIsShow, float delay)
    {
        m_CurrentBattleRule?.ShowBuildingArea(bIsShow, delay);
        m_pPolygonInputArea?.AreaVisible(bIsShow, delay, ShowAgainLoops);
    }

    private void DestroyPolygonArea()
    {
        m_pPolygonInputArea?.Destory();
        m_pPolygonInputArea = null;
    }
}
