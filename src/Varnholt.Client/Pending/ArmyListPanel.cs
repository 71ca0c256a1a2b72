/*
 * Entry points for refreshing the army list, reached through a static instance that may be null.
 */
namespace Varnholt.Client;

public class ArmyListPanel : PanelLogic
{
    public static ArmyListPanel? Instance
    {
        get => field.OrNull();
        private set;
    }

    public void RefreshRes() { }

    public void GoShowHeroRelive(int heroId) { }

    public void RefreshTitleName(string pName) { }

    public void RefreshArmyInfo(int pId) { }
}
