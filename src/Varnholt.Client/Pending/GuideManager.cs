/*
 * Takes guide progress from camera, move and action events through a singleton. The event
 * arguments may be null, and IsShowProgressBar is its one stored value.
 */
namespace Varnholt.Client;

public class GuideManager : BaseSingleton<GuideManager>
{
    private GuideManager() { }

    public void CheckGuide() { }

    public void CameraFollowEnd(BaseEventData? pData) { }

    public bool IsShowProgressBar { get; set; }

    public void NodeMoveEnd(GuideRoleMove? data) { }

    public void NodeActionEnd(GuideRoleAction? data) { }

    public void StartGuide(int guideId, bool forceStart) { }
}
