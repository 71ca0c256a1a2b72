/*
 * Sets the inherited m_type on construction and leaves the other base settings as Base3dTo2d has
 * them.
 */
namespace KV9;

public class GuildTroopTip : Base3dTo2d
{
    public GuildTroopTip() => m_type = Base3dTo2dType.GuildTroopTip;
}
