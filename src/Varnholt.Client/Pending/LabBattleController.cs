/*
 * Extends the battle scene controller with building placement; finished and cancelled builds both
 * end in EndCreateBuild, told apart by isCancel.
 */
namespace Varnholt.Client;

public class LabBattleController : BattleSceneControllor
{
    public void RemoveSelectedBuilding() { }

    public void CreateBuild(int buildingId) { }

    public void EndCreateBuild(int buildingId, bool isCancel) { }
}
