using System.Runtime.CompilerServices;

namespace Varnholt.Client;

/// <summary>
/// Fills the hooks that the lower layers declare for the guild world: the tables and the view once a run, before
/// anything else in the client runs, and what one world's map answers with each world, by that world's services.
/// </summary>
internal sealed class WorldHooks(GameInstance game, ConsortiaLogic guild, Live<BigWorldMainPanel> hud)
{
    [ModuleInitializer]
    internal static void Install() => RankScoreForLua.KeepTables();

    /// <summary>The map's answers, each in the place of the last world's; the HUD follows this world's own player.</summary>
    internal void Hear(Player me)
    {
        PanelLogic.MoveMainPanelWith(EGameState.BIGWORLD, MoveHud);
        me.FieldNumChanged += ShowFieldNum;
        GetLuaFuncHelp.AskWorldGroupWith(IsWorldGroupOpen);
        ConsortiaHandle.AnswerFieldsWith(MoveToGuildlessArea, ForgetFields);
    }

    private void MoveHud(bool isShown, bool isAnimated) =>
        hud.Current?.ActivePanel(isShown, isAnimated, BigWorldMainPanel.E_PlayActivePanelType.All, true);

    private void ShowFieldNum(int fields) => hud.Current?.UpdateSlgFieldNum(fields);

    private bool IsWorldGroupOpen() => hud.Current?.IsOpenOtherBtn ?? false;

    private void MoveToGuildlessArea() => game.bigWorld.MoveToNoCosoritaArea();

    private void ForgetFields() => guild.allFieldInfoList.Clear();
}
