namespace Varnholt.Client;

/// <summary>What the building screens ask of the battle lab, whose field the player builds on.</summary>
[ScriptableExtension(typeof(BuildModuleForLua))]
public static class LabBuildCalls
{
    extension(BuildModuleForLua)
    {
        public static void RemoveBuildInBattleLab() =>
            (GameInstance.getInstance().battle.SceneController as LabBattleController)?.RemoveSelectedBuilding();
    }
}
