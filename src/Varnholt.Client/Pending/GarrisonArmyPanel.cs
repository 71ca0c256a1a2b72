/*
 * Exposes a nullable Instance and accepts fight and hero-revive calls without acting.
 */
namespace Varnholt.Client;

public class GarrisonArmyPanel : PanelLogic
{
    public static GarrisonArmyPanel? Instance
    {
        get => field.OrNull();
        private set;
    }

    public void ComGoFighter() { }

    public void GoShowHeroRelive(int heroId) { }
}
