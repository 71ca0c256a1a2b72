/*
 * Holds the steps the base takes around its game state. SetUpHomeland prepares data and HUD
 * according to the state the game came from, EnterHomeland handles requests and prompts on entry,
 * and OnHomeCameraArrived finishes what waits for the camera. Flags on the game and keys in the
 * account cache keep one-time steps from repeating.
 */
namespace KV9;

// What the player's own base does as its state comes in, is entered and its camera arrives.
public partial class Homeland
{
    private const string RatingPanel = "GameEvaluateAlertPanel";

    [Service]
    private readonly YolGameProperty account = null!;

    [Service]
    private readonly CPEDataControl milestones = null!;

    [Service]
    private readonly NetworkManager network = null!;

    /// <summary>The scene is in: after the login the player's data is asked for, and the base's HUD shows.</summary>
    internal void SetUpHomeland()
    {
        if (game.GetPreState() == EGameState.LOGIN)
        {
            game.RequestPlayerData(network);
        }
        else if (game.GetPreState() == EGameState.NIEBIE_DUNGEON)
        {
            game.EnsureBattleEngine();
            Me.IsNewPlay = false;
        }

        game.ShowHomelandUI(true);
        milestones.Init();
        if (!account.IsCacheOrvIdKey(GameCommon.PREFKEY_GUIDE_COMPLETE))
            account.SetOrvidCacheKey(GameCommon.PREFKEY_GUIDE_COMPLETE, "1");
    }

    internal void EnterHomeland()
    {
        if (!game.IsRequestGameItem)
        {
            // Raised before the request, so later entries do not ask again.
            game.IsRequestGameItem = true;
            platform.Current?.LoadGameItems();
        }

        LuaSystem.CallTable("GamePlayer", "BackHomeLand");
        if (game.IsShowRatting && !account.IsCacheOrvIdKey(YolGameProperty.RatingCacheKey))
            UIUtility.ShowPanel(RatingPanel);
        // Dropped whether or not the panel was shown, so one request prompts at most once.
        game.IsShowRatting = false;
    }

    internal void OnHomeCameraArrived()
    {
        // Set before the call below: if the buildings are not up yet, OnNetMsgEnd sees it and
        // shows the texts itself.
        IsTweenEnd = true;
        OnCameraEnterTweenEnd();
        var checkUILoaded = game.HeldOrNull<MonoForPlayMainUITween>();
        if (checkUILoaded.IsMissing())
        {
            checkUILoaded = new SceneObject(nameof(MonoForPlayMainUITween)).AddComponent<MonoForPlayMainUITween>();
            game.Hold(checkUILoaded);
        }
        checkUILoaded.Enabled = true;
        GameInstance.RefreshPartnerHubHint(account);

        // The || stops at the first flag found, so one arrival sends at most one message and a
        // second flag stays stored.
        if (TakeAccountFlag(GameCommon.PREFKEY_THIRD_BINDSUCCFlag) || TakeAccountFlag(GameCommon.PREFKEY_BINDSUCCFlag))
            PlayerHandle.SendMSG_REQUEST_SET_ACCOUNT_BIND();
    }

    /// <summary>
    /// Reads and clears in one step, so a stored flag is acted on once.
    /// </summary>
    private bool TakeAccountFlag(string key)
    {
        if (!account.IsCacheOrvIdKey(key))
            return false;

        account.ClearOrvidCacheKey(key);
        return true;
    }
}
