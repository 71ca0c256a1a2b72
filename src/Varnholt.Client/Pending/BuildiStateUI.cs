/*
 * Sets m_type to BuildStateUI when constructed, which identifies this Base3dTo2d kind.
 */
namespace KV9;

public class BuildiStateUI : Base3dTo2d
{
    public BuildiStateUI() => m_type = Base3dTo2dType.BuildStateUI;
}
