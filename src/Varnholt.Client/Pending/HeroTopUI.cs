/*
 * Sets the inherited m_type to HeroTopUI on construction and adds no state of its own.
 */
namespace KV9;

public class HeroTopUI : Base3dTo2d
{
    public HeroTopUI() => m_type = Base3dTo2dType.HeroTopUI;
}
