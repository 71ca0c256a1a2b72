/*
 * Accepts visibility and bounds for a grid frame, storing neither.
 */
namespace KV9;

public class GridWireBounds : Component
{
    public void SetVisible(bool bVisible) { }

    public void SetPosSize(Vector3 pos, Vector3 size, float yExtend) { }
}
