using static ORV.KVNine.AssetData.EBuildingTypeId;

namespace KV9;

/// <summary>The bubble of a factory or the altar that has something to collect.</summary>
public sealed class PaoPao(int typeId) : PulsingBubble(Base3dTo2dType.PaoPao, touchSize: 1.5f)
{
    private bool m_isFull;

    /// <summary>The base id of its building.</summary>
    public int TypeId
    {
        get;
        set
        {
            field = value;
            Paint();
        }
    } = typeId;

    /// <summary>Shows that the player has no room for what waits here.</summary>
    public void SetIsFull(bool isFull)
    {
        m_isFull = isFull;
        Paint();
    }

    public override void OnTouchPaoPao() => Global.getHomelandController.CollectAllResource(TypeId, GUID);

    protected override void Paint()
    {
        E_PaoPaoIconIndex? icon = (EBuildingTypeId)TypeId switch
        {
            BuildingTypeId_HeroAltar => E_PaoPaoIconIndex.Exp,
            BuildingTypeId_GoldFactory => E_PaoPaoIconIndex.Gold,
            BuildingTypeId_CrystalFactory => E_PaoPaoIconIndex.Castale,
            _ => null,
        };
        if (icon is { } known)
            View?.SetIconType(known);
        View?.SetIconBgType(m_isFull ? E_PaoPaoIconIndex.PaoPaoBg1 : E_PaoPaoIconIndex.PaoPaoBg0);
    }
}
