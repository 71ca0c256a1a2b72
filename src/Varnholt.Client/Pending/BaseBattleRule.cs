namespace KV9;

public class BaseBattleRule
{
    public virtual void UpdateBuildingSoldiers(
        long userid,
        int buildingGUID,
        int soldierId,
        short soldierCount,
        bool isInit
    ) { }
}
