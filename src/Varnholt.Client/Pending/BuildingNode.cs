namespace KV9;

public class BuildingNode : BaseNode
{
    public float BubbleHeight => 0;

    public bool m_bInUpgrade => false;

    public bool IsStoreBuild() => false;

    public AssetData_Building.BuildingData? assetData => null;

    public bool CheckIsCanBatCollect(out bool isShowPaopao, out bool IsFull) => isShowPaopao = IsFull = false;
}
