namespace ORV.Plateform;

/// <summary>
/// One world's parameter sets of the SDK by system and language, made from the settings when first asked for, so that
/// a new world reads the settings that it was given.
/// </summary>
public sealed class SdkParameterSets
{
    internal Dictionary<(string System, LangType Language), ORVSDKParams> BySystem { get; } = [];
}
