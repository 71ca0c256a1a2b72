/*
 * Marks itself as the SmallPaoPao type, and as not 2D, when constructed.
 */
namespace KV9;

public class SmallPaoPao : Base3dTo2d
{
    public SmallPaoPao() => (m_type, m_is2d) = (Base3dTo2dType.SmallPaoPao, false);
}
