/*
 * Exposes a nullable Instance plus a hero-revive call that does nothing.
 */
namespace Varnholt.Client;

public class DispatchInfoPanel : PanelLogic
{
    public static DispatchInfoPanel? Instance
    {
        get => field.OrNull();
        private set;
    }

    public void GoShowHeroRelive(int heroId) { }
}
