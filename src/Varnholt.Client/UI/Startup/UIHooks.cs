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
        UpdatePanel.HangUnder(UIUtility.GetUIRootNode);
        AuthManager.AccountValidated += _ => UIUtility.HidePanel("LoginPanel");
        NetworkManager.GuideFlagsArrived += static (game, guide, guideSub, userId) =>
            game.guideSystem.SyncGuideFlags(guide, guideSub, userId);
        ActionEventCore.ScreensEventDue += (core, parameter) => core.RunOnScreens(parameter);
        ActionEventCore.GuideTrigger = ActionEventCore.OnGuideTrigger;
        HookScene();
    }

    /// <summary>The screens hear of the camera's paths; the guide hears of units.</summary>
    private static void HookScene()
    {
        GameCameraRotate.PathStarting += static () => TipFunctionPanel.CloseBuildBtn(true);
        NodeManager.GuidedUnitMade += static (game, type, baseId) =>
            game.guideSystem.OnCreateBattleObject(type, baseId);
        NodeAgent.SkillStarting += static (game, skillId) => game.guideSystem.OnPlayHeroSkill(skillId);
    }
}
