/*
 * Identifies a Base3dTo2d object as DungeonInfoUI by assigning m_type in its constructor.
 */
namespace KV9;

public class DungeonInfoUI : Base3dTo2d
{
    public DungeonInfoUI() => m_type = Base3dTo2dType.DungeonInfoUI;
}
