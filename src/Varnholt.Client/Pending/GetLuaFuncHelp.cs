/*
 * Answers helper calls with false or no effect. IsHaveConsortia ignores its argument, so passing
 * true opens nothing.
 */
namespace Varnholt.Client;

public static class GetLuaFuncHelp
{
    public static void BattleExit() { }

    public static bool IsHaveConsortia(bool bIsOpenInitConsortia) => false;

    public static bool IsOpenChatPanel() => false;

    public static void MainPanelActiveHint(E_MainPanelHintType type, int nNum) { }

    public static void ZeroPointUpdateData() { }

    public static void ShowAlertPanel(E_AlertType type, int[] args) { }
}
