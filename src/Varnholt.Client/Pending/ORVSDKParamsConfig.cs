/*
 * GetSDKParamsByLang returns null, a value that the parameter of PlateformInterface.Init allows.
 */
namespace ORV.Plateform;

public static class ORVSDKParamsConfig
{
    public static void Init() { }

    public static ORVSDKParams? GetSDKParamsByLang() => null;
}
