using System.Runtime.CompilerServices;

namespace Varnholt.Client;

/// <summary>Fills the hooks that the lower layers declare for the guild world, before anything else in the client runs.</summary>
internal static class WorldHooks
{
    [ModuleInitializer]
    internal static void Install()
    {
        RankScoreForLua.KeepTables();
        PanelLogic.MoveMainPanelWith(
            EGameState.BIGWORLD,
            (isShown, isAnimated) =>
                BigWorldMainPanel.Instance?.ActivePanel(
                    isShown,
                    isAnimated,
                    BigWorldMainPanel.E_PlayActivePanelType.All,
                    true
                )
        );
        GameLoop.Resetting += GuildWorldView.ForgetView;
        Player.FieldNumChanged += fields => BigWorldMainPanel.Instance?.UpdateSlgFieldNum(fields);
        GetLuaFuncHelp.AskWorldGroupWith(() => BigWorldMainPanel.Instance?.IsOpenOtherBtn ?? false);
        ConsortiaHandle.GuildlessFortAsked += static () => GameInstance.getInstance().bigWorld.MoveToNoCosoritaArea();
        ConsortiaHandle.OccupiedFieldsAsked += static () => ConsortiaLogic.Instance.allFieldInfoList.Clear();
    }
}
