namespace KV9;

public class TimeInfoUI : Base3dTo2d
{
    public TimeInfoUI() => m_type = Base3dTo2dType.TimeInfo;
}
