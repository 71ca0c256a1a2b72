namespace Varnholt.Client;

// What the building screens ask of the battle lab, whose field the player builds on.
public sealed partial class BuildModuleForLua
{
    public static void RemoveBuildInBattleLab() =>
        (Game.battle.SceneController as LabBattleController)?.RemoveSelectedBuilding();
}
