/*
 * Supplies the panel name as a constant, which differs from the class name by its "Panel" suffix.
 */
namespace Varnholt.Client;

public class CollectBigMap : PanelLogic
{
    public const string PanelName = "CollectBigMapPanel";
}
