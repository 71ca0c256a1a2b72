/*
 * Marks itself as the VipUpdatePaoPao type, and as not 2D, and carries an integer GUID.
 */
namespace KV9;

public class VipUpdatePaoPao : Base3dTo2d
{
    public VipUpdatePaoPao() => (m_type, m_is2d) = (Base3dTo2dType.VipUpdatePaoPao, false);

    public int GUID { get; set; }
}
