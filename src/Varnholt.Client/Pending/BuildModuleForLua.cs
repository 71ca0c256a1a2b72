namespace Varnholt.Client;

public static class BuildModuleForLua
{
    public static List<int> GetBuildBrickFuncValue(int buildServerId, E_BricksFunctionType funcType, int? lv = null) =>
        [];

    public static object? GetBuildData(int buildBaseId) => null;
}
