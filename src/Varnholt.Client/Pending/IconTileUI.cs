/*
 * Registers under the enum member IconTitle, which is spelled differently from the class, so a
 * search for one misses the other.
 */
namespace KV9;

public class IconTileUI : Base3dTo2d
{
    public IconTileUI() => m_type = Base3dTo2dType.IconTitle;

    public void SetLevelVisible(bool isVisible) { }
}
