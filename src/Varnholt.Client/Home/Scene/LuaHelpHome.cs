namespace Varnholt.Client;

/// <summary>
/// What scripts ask of the home base, as <see cref="LuaHelp"/>'s: its buildings' animations, the editor's eye and its
/// layouts' modes.
/// </summary>
[ScriptableExtension(typeof(LuaHelp))]
public static class LuaHelpHome
{
    private static GameInstance Game => GameInstance.getInstance();

    extension(LuaHelp)
    {
        public static void PlayBuildingAnimation(BuildingAnimationType type)
        {
            if (type is >= BuildingAnimationType.LaboratoryWorkBegin and <= BuildingAnimationType.LaboratoryIdle)
                Game.homeLand.BuildingAniPlayHelper?.PlayLaboratoryWork(type);
        }

        public static void HomelandEditorEye(bool state) => Game.homeLand.EnterVisualCamera(state);

        public static void SetBuildEditHomeModel() => BuildEditInterface.EditType = BuildEditInterface.ShowType.NORMAL;

        public static void SetBuildEditMosterModel() =>
            BuildEditInterface.EditType = BuildEditInterface.ShowType.MonsterAttackCity;

        /// <summary>Renders the current layout into the picture of the editor's active slot.</summary>
        public static void SetTextureByMonster()
        {
            if (BuildEditInterface.texture.IsMissing())
                LuaHelp.SetBuildEditHomeModel();
            BuildEditInterface.SetCurrentTexture();
        }
    }
}
