namespace Varnholt.Client;

public static partial class LuaHelp
{
    private const int PitchRotation = 1;
    private const int YawRotation = 2;
    private const int AnyVideo = -1;

    public static bool IsOnHomeLandState => Game.IsNowOnHomeLandState(false);

    public static bool IsCanToBattlePlunderState => IsOnHomeLandState || Game.GetState() == EGameState.BIGWORLD;

    private static GameInstance Game => GameInstance.getInstance();

    /// <summary>True once the login to the game server is complete.</summary>
    public static bool IsGameState() => NetworkManager.Instance.IsGameState;

    public static void ChangeGameState(EGameState state) => Game.ChangeState(state);

    /// <summary>Tells the client that a visit request goes out, so that it takes the answer.</summary>
    public static void AwaitVisit() => BuildingHandle.AwaitVisit();

    /// <summary>
    /// The scripts have read the data of the local player, or of a visited one: the scene can be entered.
    /// </summary>
    public static void GameLogicInit(bool isSelf)
    {
        Debug.Log("GameLogicInit Call from Lua");
        PlayerManager.getInstance().InitTable(isSelf);
        Game.OnEnterWorld(isSelf);
    }

    public static void GameLogicReloadGame() => Game.ReloadGame();

    public static void GameLogicChangeLang() => Game.ChangeLang();

    /// <summary>Asks the player first.</summary>
    public static void ExitGame() => Game.ExitGame(false);

    /// <summary>Stops drawing the scene behind a full-screen panel, or starts again.</summary>
    public static void ShowHideCurrentScene(bool show)
    {
        if (CameraController.Instance is not { } cameras)
            return;
        Game.ToggleShadowProjector(show);

        // The dungeon map switches its cameras on by itself.
        if (!show || Game.GetState() != EGameState.DUNGEON)
            cameras.BatSetCameraEnable(show);
    }

    public static void DungeonGotoChapter(bool isPrev)
    {
        if (Game.GetState() != EGameState.DUNGEON || Game.DungeionSceneModule?.Controller is not { } map)
            return;
        if (isPrev)
            map.Prev();
        else
            map.Next();
    }

    public static void StopInitVideo() => VideoPlayerController.Instance?.Stop(AnyVideo);

    public static void PlayBuildingAnimation(BuildingAnimationType type)
    {
        if (type is >= BuildingAnimationType.LaboratoryWorkBegin and <= BuildingAnimationType.LaboratoryIdle)
            Game.homeLand.BuildingAniPlayHelper?.PlayLaboratoryWork(type);
    }

    public static void CameraEnableAutoRotate(int kind, bool enable, float amount)
    {
        if (kind == YawRotation)
            CameraController.Instance?.EnableAutoRotateYaw(enable, amount);
        else if (kind == PitchRotation)
            CameraController.Instance?.EnableAutoRotatePich(enable, amount);
    }

    public static void HomelandEditorEye(bool state) => Game.homeLand.EnterVisualCamera(state);

    public static void SetBuildEditHomeModel() => BuildEditInterface.EditType = BuildEditInterface.ShowType.NORMAL;

    public static void SetBuildEditMosterModel() =>
        BuildEditInterface.EditType = BuildEditInterface.ShowType.MonsterAttackCity;

    /// <summary>Renders the current layout into the picture of the editor's active slot.</summary>
    public static void SetTextureByMonster()
    {
        if (BuildEditInterface.texture.IsMissing())
            SetBuildEditHomeModel();
        BuildEditInterface.SetCurrentTexture();
    }
}
