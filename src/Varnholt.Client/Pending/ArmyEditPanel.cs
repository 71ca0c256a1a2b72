/*
 * Entry points that tell the army editor about changed soldiers, heroes and resources; the calls
 * leave it unchanged.
 */
namespace Varnholt.Client;

public class ArmyEditPanel : PanelLogic
{
    public static ArmyEditPanel? Instance
    {
        // The setter is private, and callers must be ready for null.
        get => field.OrNull();
        private set;
    }

    public void RefreshRes() { }

    public void ComAddSoldierCreateArmy() { }

    public void ComDelAddSoldier() { }

    public void ComQuicklyAllSoldier() { }

    public void GoShowHeroRelive(int heroId) { }

    public void FormationSucceed() { }

    public void RefreshAllArmyInfo(int heroId) { }
}
