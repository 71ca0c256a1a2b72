/*
 * Answers building queries with fixed values and ignores build, speed-up and help requests, so a
 * script calling it sees level 0 and a false queue check.
 */
namespace Varnholt.Client;

public sealed partial class BuildModuleForLua
{
    public static int GetCenterCityLv() => 0;

    public static void BuildUpSpeed(int buildServerId, ushort itemId, byte isUseCredit, int itemNum) { }

    public static bool CheckBuildQueue() => false;

    public static void CreateBuild(int buildBaseId) { }

    /// <summary>
    /// A new empty list comes back per call, so callers can iterate without a null check, unlike
    /// with GetMainPanelResIcon.
    /// </summary>
    public static List<BuildingNode> GetBuildNodeByBaseId(int nBuildBaseId) => [];

    public static int GetBuildSpareTimeByServerId(int buildServerId) => 0;

    public static void SandBuildConsortiaHelp(int usBuildServerId, int usBuildBaseId, byte ucLevel, byte ucHelpType) { }

    public static Transform?[]? GetMainPanelResIcon() => null;

    /// <summary>
    /// Overload choice rests on the type of itemId: a ushort variable picks the ushort version,
    /// while an int variable or a plain literal such as 5 picks this one.
    /// </summary>
    public static void BuildUpSpeed(int buildServerId, int itemId, byte isUseCredit, int itemNum) { }
}
