/*
 * Exposes the panel through a static Instance that may be null and that only this class can set.
 */
namespace Varnholt.Client;

public class ReplenishFighterPanel : PanelLogic
{
    public static ReplenishFighterPanel? Instance
    {
        get => field.OrNull();
        private set;
    }

    public void refreshResState() { }
}
