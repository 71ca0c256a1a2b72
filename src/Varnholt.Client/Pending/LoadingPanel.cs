/*
 * Defines the styles that Loading.Begin takes; None is 0, so a style property that was never set
 * reads as None.
 */
namespace Varnholt.Client;

public class LoadingPanel : PanelLogic
{
    public enum LoadingStyle
    {
        None,
        Normal,
        Battle,
        NoProcess,
        NoBG,
        NoBgAndProcess,
        NoBgAndProcessTip,
        Cinematice,
    }
}
