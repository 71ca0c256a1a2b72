/*
 * Tags itself as PaoPao and clears m_is2d, as GuildHelpPaoPao does, but needs a type ID to
 * construct.
 */
namespace KV9;

public class PaoPao : Base3dTo2d
{
    public PaoPao(int typeId) => (m_type, m_is2d) = (Base3dTo2dType.PaoPao, false);

    public int GUID { get; set; }

    public int TypeId { get; set; }

    public void SetIsFull(bool isFull) { }
}
