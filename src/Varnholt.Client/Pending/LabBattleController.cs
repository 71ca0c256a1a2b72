namespace Varnholt.Client;

public class LabBattleController : BattleSceneControllor
{
    public void RemoveSelectedBuilding() { }
}
