/*
 * Takes static requests for messages, waiting and tips without keeping any state, and constantly
 * reports that no tip pop-up is showing.
 */
namespace Varnholt.Client;

public class TipFunctionPanel
{
    public static void CloseAllTip() { }

    public static void ShowWait(bool flag) { }

    public static void ShowWait2(bool flag) { }

    public static bool CheckIsShowTipPop() => false;

    public static void ShowMsg(string? msg) { }

    public static void CloseBuildBtn(bool isPlay) { }
}
