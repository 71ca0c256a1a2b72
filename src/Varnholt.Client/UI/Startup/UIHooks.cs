using System.Runtime.CompilerServices;

namespace Varnholt.Client;

/// <summary>Fills the hooks that the lower layers declare for the screens, before anything else in the client runs.</summary>
internal static class UIHooks
{
    [ModuleInitializer]
    internal static void Install()
    {
        TableKinds.Add(EAssetType.Video, typeof(AssetData_Video));
        TableKinds.Add(EAssetType.Dialogue, typeof(AssetData_Dialogue));
        TableKinds.Add(EAssetType.Guide, typeof(AssetData_Guide));
        LuaSystem.StateBound += () => KitHooks.PlaySound = LuaHelp.PlayUISound;
        NetworkManager.LoadingTipChanged += tip => Loading.Instance?.SetTip(tip);
        UpdatePanel.HangUnder(UIUtility.GetUIRootNode);
        AuthManager.AccountValidated += _ => UIUtility.HidePanel("LoginPanel");
        NetworkManager.GuideFlagsArrived += (guide, guideSub, userId) =>
            GameInstance.getInstance().guideSystem.SyncGuideFlags(guide, guideSub, userId);
        ORVLoginHelper.LoginOutcomeDue += () => LoginPanel.Instance?.Autologin();
        PlateformInterface.LoginChoiceDue += () => LoginPanel.Instance?.ShowYolLoginUI();
        ActionEventCore.ScreensEventDue += (core, parameter) => core.RunOnScreens(parameter);
        ActionEventCore.GuideTrigger = ActionEventCore.OnGuideTrigger;
        HookScene();
    }

    /// <summary>What hangs over the scene and the bars over the units go with the camera; the guide hears of units.</summary>
    private static void HookScene()
    {
        CameraController.AnchorsDue += () => GoPosi3dTo2dHelper.getInstance().UpdatePosi();
        CameraController.PoseShown += () =>
        {
            if (BattleScenePanel.Instance.IsAlive())
                BattleUIControllerForKit.Instance?.UpdateProgressBarPos();
        };
        CameraController.FollowMoved += () => BattleUIControllerForKit.Instance?.UpdateProgressBarPos();
        GameCameraRotate.PathStarting += static () => TipFunctionPanel.CloseBuildBtn(true);
        CameraController.IsVideoPlaying = () => VideoPlayerController.Instance?.isPlaying == true;
        NodeManager.SoldiersReadied += count => BattleUIControllerForKit.Instance?.ReadyPlainBars(count);
        NodeManager.GuidedUnitMade += (type, baseId) =>
            GameInstance.getInstance().guideSystem.OnCreateBattleObject(type, baseId);
        NodeAgent.SkillStarting += skillId => GameInstance.getInstance().guideSystem.OnPlayHeroSkill(skillId);
    }
}
