/*
 * Marks a Base3dTo2d object as a BuildNameTitle during construction.
 */
namespace KV9;

public class BuildNameUI : Base3dTo2d
{
    public BuildNameUI() => m_type = Base3dTo2dType.BuildNameTitle;
}
