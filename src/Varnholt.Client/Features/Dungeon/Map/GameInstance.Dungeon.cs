namespace Varnholt.Client;

// The state of the dungeon map, whose battles are fought in a scene loaded over it.
public sealed partial class GameInstance
{
    /// <summary>The dungeon map's module, which asking for it here does not create; <see cref="DungeonMap"/> does.</summary>
    public DungeonSceneModule? DungeionSceneModule { get; private set; }

    internal DungeonSceneModule DungeonMap => DungeionSceneModule ??= new();

    internal static void ShowDungeonMap()
    {
        LuaSystem.CallTable("g_GuideLogic", "CheckStep");
        UIUtility.ShowPanel(ResidentScreen, "DungeonMainPanel");
    }

    internal void ExitDungeonMap()
    {
        if (m_eState == EGameState.HOMELAND)
            DungeonSceneManager.getInstance().Exit();
        else
            DungeionSceneModule?.ShowOrHideScene(false);
        CameraController.Instance.OrNull()?.ReleaseCapture();
    }

    internal bool GoBackInDungeonMap()
    {
        PointerRouter.ClearTouches();
        if (!LuaSystem.AskTable("g_LuaHelpToCSharp", "JudgeCloseShowPanel").ToBool())
            ChangeState(EGameState.HOMELAND);
        return true;
    }
}
