namespace KV9.Def;

/// <summary>The refusals of a building action that have a text of their own. Lower codes are general failures.</summary>
public enum EBuildingError
{
    BuildingError_NotEnoughGold = 18,
    BuildingError_NotEnoughCrystal,
    BuildingError_CheckDependFail,
    BuildingError_BuildingQueueFull,
    BuildingError_BuildingNumLimit,
    BuildingError_NotEnoughCredit,
    BuildingError_BuildingIsNotEnabled,
}
