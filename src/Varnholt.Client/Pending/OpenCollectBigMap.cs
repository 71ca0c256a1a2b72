/*
 * Its PanelName ends in Panel while the class name does not, so use the constant for lookups.
 */
namespace Varnholt.Client;

public class OpenCollectBigMap : PanelLogic
{
    public const string PanelName = "OpenCollectBigMapPanel";
}
