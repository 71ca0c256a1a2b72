namespace Varnholt.Client;

public class GuideManager : BaseSingleton<GuideManager>
{
    private GuideManager() { }

    public void CheckGuide() { }

    public void CameraFollowEnd(BaseEventData? pData) { }
}
