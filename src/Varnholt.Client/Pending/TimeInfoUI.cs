/*
 * Marks itself as TimeInfo when constructed and leaves m_is2d as the base has it; text and percent
 * are not stored.
 */
namespace KV9;

public class TimeInfoUI : Base3dTo2d
{
    public TimeInfoUI() => m_type = Base3dTo2dType.TimeInfo;

    public void SetText(string text) { }

    public void SetPercent(float percent) { }
}
