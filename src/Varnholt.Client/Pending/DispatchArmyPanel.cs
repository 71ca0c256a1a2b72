/*
 * Exposes a nullable Instance and accepts fight, revive and army-refresh calls with empty bodies,
 * so callers must check Instance first.
 */
namespace Varnholt.Client;

public class DispatchArmyPanel : PanelLogic
{
    public static DispatchArmyPanel? Instance
    {
        get => field.OrNull();
        private set;
    }

    public void ComGoFighter() { }

    public void ComGoBattle(int action) { }

    public void GoShowHeroRelive(int heroId) { }

    public void RefreshArmyState(int pId) { }

    public void RefreshArmyInfo(int pId) { }
}
