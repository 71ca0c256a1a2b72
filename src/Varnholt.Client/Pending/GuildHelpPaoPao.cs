/*
 * Tags itself as GuildHelpPaoPao on construction and turns m_is2d off, leaving GUID at 0 until a
 * caller assigns it.
 */
namespace KV9;

public class GuildHelpPaoPao : Base3dTo2d
{
    public GuildHelpPaoPao() => (m_type, m_is2d) = (Base3dTo2dType.GuildHelpPaoPao, false);

    public int GUID { get; set; }
}
