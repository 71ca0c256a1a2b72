namespace Varnholt.Client;

public class GuideManager : BaseSingleton<GuideManager>
{
    private GuideManager() { }

    public void CheckGuide() { }
}
