using System.Globalization;

namespace Varnholt.Client;

/// <summary>Turns VIP points into a level, and a level into the values of its privileges.</summary>
[Scriptable]
public static class VipForLua
{
    private const int NoSuchLevelText = 50;

    // Each table puts itself here once it has loaded.
    public static AssetData_VIP? Asset_Vip { get; private set; }
    public static AssetDataPrivilege? Asset_VipPrivilege { get; private set; }
    public static AssetData_VIPShop? Asset_VipShop { get; private set; }
    public static VipPointDaily? Asset_VipDayPoint { get; private set; }

    /// <summary>Has each table that this feature reads handed to it as the table loads.</summary>
    internal static void KeepTables()
    {
        TableKeepers.Keep<AssetData_VIP>(table => Asset_Vip = table);
        TableKeepers.Keep<AssetData_VIPShop>(table => Asset_VipShop = table);
        TableKeepers.Keep<AssetDataPrivilege>(table => Asset_VipPrivilege = table);
        TableKeepers.Keep<VipPointDaily>(table => Asset_VipDayPoint = table);
    }

    public static int GetLevelByPoint(int point) => Asset_Vip?.getVipInfoByPoint(point)?.Level ?? 0;

    public static float getParamByLevel(int point, E_VipFuncType type) =>
        Asset_Vip?.getVipInfoByPoint(point) is { } row ? getVipPrivilegeParam(type, 0, row.Level) : 0;

    /// <summary>The local player's value.</summary>
    public static float getParamByLevel(E_VipFuncType type) =>
        PlayerManager.getInstance() is { GamePlayerTable: not null } players
            ? getParamByLevel(players.mySelf.VipPoint, type)
            : 0;

    public static float getVipPrivilegeParam(E_VipFuncType type, int id, int level) =>
        Asset_VipPrivilege?.GetVipParam((int)type, id, level) ?? 0;

    public static int GetMaxPointByLevel(int level) => Asset_Vip?.getVipInfoByLv(level)?.Point ?? 0;

    public static int GetMaxVipPoint() => Asset_Vip?.MaxPoint ?? 0;

    public static int GetVipDailyPoint(int day) => Asset_VipDayPoint?.GetPointByDay(day) ?? 0;

    /// <summary>The first level whose expedition queues exceed the player's value of a kind; 0 for none.</summary>
    public static int GetNextVipByType(int pType)
    {
        const E_VipFuncType Queues = E_VipFuncType.ExpeditionQueue;
        var current = (int)getParamByLevel((E_VipFuncType)pType);
        var top = GetLevelByPoint(GetMaxVipPoint());
        for (var level = 0; level <= top && Asset_Vip?.getVipInfoByLv(level) is { } row; level++)
        {
            var isListed = row.privilege_dic.Values.Any(privilege => privilege.Type == (int)Queues);
            if (isListed && (int)getParamByLevel(row.Point, Queues) > current)
                return level;
        }
        return 0;
    }

    /// <summary>A level's privileges, one a line.</summary>
    public static string GetConDesByLevel(int level)
    {
        if (level == 0 && Asset_Vip is { } table)
            return LangHandle.GetText(table.Zero_TextId) ?? "";
        if (Asset_Vip?.getVipInfoByLv(level) is not { } row)
            return LangHandle.GetText(NoSuchLevelText) ?? "";
        return string.Concat(
            row.privilege_dic.Values.Select(privilege =>
                LangHandle.GetText(privilege.TextId)?.Replace("%d", Describe(row.Point, (E_VipFuncType)privilege.Type))
                + "\n"
            )
        );
    }

    /// <summary>The free speed-up is held in seconds and shown in minutes.</summary>
    internal static string Describe(int point, E_VipFuncType type)
    {
        const double SecondsPerTenthOfMinute = 6;
        var value = (int)getParamByLevel(point, type);
        var shown = type == E_VipFuncType.BuildingSpeed ? Math.Round(value / SecondsPerTenthOfMinute) / 10 : value;
        return shown.ToString("0.#", CultureInfo.InvariantCulture);
    }
}
