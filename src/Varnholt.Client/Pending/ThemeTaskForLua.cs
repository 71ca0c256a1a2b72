/*
 * Shares task, sign-in and reward assets as static fields, null until assigned; SetRedTip and
 * UpdateThemeTask neither read nor fill them.
 */
namespace Varnholt.Client;

public static class ThemeTaskForLua
{
    public static AssetData_ThemeTask? asset_them;
    public static AssetData_ThemeTaskStageReward? asset_stagereward;
    public static AssetData_DailySign? asset_dailysign;
    public static AssetData_LoginReward? asset_loginreward;

    public static void SetRedTip() { }

    public static void UpdateThemeTask() { }
}
