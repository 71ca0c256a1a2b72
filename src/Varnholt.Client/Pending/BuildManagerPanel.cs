/*
 * Exposes a nullable panel Instance and a frame-resource update that does nothing.
 */
namespace Varnholt.Client;

public class BuildManagerPanel : PanelLogic
{
    public static BuildManagerPanel? Instance
    {
        get => field.OrNull();
        private set;
    }

    public void UpdateFrameRes(E_UpdateFrameType eType) { }
}
