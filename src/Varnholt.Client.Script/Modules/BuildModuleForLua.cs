namespace Varnholt.Client;

/// <summary>
/// The client's half of the building screens, whose panels and rules are scripts: what the rules and the player's
/// records say. What the base does for the screens lies with the base.
/// </summary>
[Scriptable]
public sealed partial class BuildModuleForLua
{
    private const string BuildLogic = "g_Buildlogic";

    internal BuildModuleForLua() { }

    public static BuildModuleForLua Instance() => SharedServices.Get<BuildModuleForLua>();

    /// <summary>Not 0 when the scripts' rules allow the upgrade.</summary>
    [NotScriptable]
    public static int checkCanUpgradeBuild(int nBuildBaseId, int nBuildServerId, bool bIsCheckRes) =>
        LuaSystem
            .AskTable(BuildLogic, "checkCanUpgradeBuild", nBuildBaseId, nBuildServerId, bIsCheckRes ? 1 : 0)
            .ToInt();

    public static bool BuildCheckCanCreate(int nBuildBaseId, int nCenterCityLevel)
    {
        using var verdict = LuaSystem.AskTable(BuildLogic, "checkCanCreate", nBuildBaseId, nCenterCityLevel).ToTable();
        return verdict?["bIsCanCreate"].ToBool() ?? false;
    }

    /// <summary>How many more of a kind the player may build.</summary>
    [NotScriptable]
    public static int checkCanCreateBuildNum(int buildBaseId) =>
        LuaSystem.AskTable(BuildLogic, "checkCanCreateBuildNum", buildBaseId, 1).ToInt();

    /// <summary>The id of the text that stands above a building; 0 for none.</summary>
    [NotScriptable]
    public static int GetBuildTipState(int nBuildBaseId, int nBuildServerId) =>
        LuaSystem.AskTable(BuildLogic, "GetBuildTipState", nBuildBaseId, nBuildServerId).ToInt();

    [NotScriptable]
    public static bool IsFuncLock(E_FuncLockType eType) =>
        LuaSystem.AskTable("g_MainLogic", "checkFuncLockType", eType, false).ToBool();
}
