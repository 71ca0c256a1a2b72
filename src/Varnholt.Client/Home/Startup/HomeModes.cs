/*
 * Registers the home, visit and layout editing states, each as a GameMode whose delegates are
 * called with the game. They capture nothing and take their module from that argument, so the same
 * code serves every world.
 */
namespace Varnholt.Client;

/// <summary>The states of the home base, which each world's start-up adds to its game.</summary>
internal static class HomeModes
{
    private const string OtherPlayerPanel = "OtherPlayerPanel";

    internal static void AddTo(GameInstance game)
    {
        game.AddMode(
            new GameMode
            {
                Module = static game => game.homeLand,
                Setting = GameInstance.HomeSetting,
                BuildsFromRecords = true,
                SceneIn = static game => game.homeLand.SetUpHomeland(),
                Entered = static game => game.homeLand.EnterHomeland(),
                DropSelection = static game => game.DropBuildingSelection(),
                CameraArrived = static game => game.homeLand.OnHomeCameraArrived(),
            },
            EGameState.HOMELAND
        );
        // Shares the home setting and also builds from records, but leaving it must run
        // LeaveVisit, which drops the visited player's record along with the module.
        game.AddMode(
            new GameMode
            {
                Module = static game => game.visitHomeland,
                Setting = GameInstance.HomeSetting,
                BuildsFromRecords = true,
                SceneIn = static _ => UIUtility.ShowPanel(OtherPlayerPanel),
                Left = static game => game.visitHomeland.LeaveVisit(),
            },
            EGameState.VISIT_OTHER
        );
        // Sets neither Setting nor BuildsFromRecords, and is the only state here with a Requested
        // step and its own GoBack.
        game.AddMode(
            new GameMode
            {
                Module = static game => game.homeLandEdit,
                Requested = static _ => GameInstance.PrepareLayoutEditor(),
                SceneIn = static _ => BuildEditInterface.ShowBuildEdit(),
                GoBack = static game => game.LeaveLayoutEditor(),
            },
            EGameState.HOMELAND_EDIT
        );
    }
}
