/*
 * Marks itself as the TroopGarrisonUI type, and as not 2D, when constructed.
 */
namespace KV9;

public class TroopGarrisonUI : BaseTroopGarrisonUI
{
    public TroopGarrisonUI() => (m_type, m_is2d) = (Base3dTo2dType.TroopGarrisonUI, false);
}
