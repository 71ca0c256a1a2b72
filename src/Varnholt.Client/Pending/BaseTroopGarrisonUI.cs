/*
 * Sets its UI type and turns the 2d flag off on construction.
 */
namespace KV9;

public class BaseTroopGarrisonUI : Base3dTo2d
{
    public BaseTroopGarrisonUI() => (m_type, m_is2d) = (Base3dTo2dType.OtherTroopGarrisonUI, false);
}
