namespace KV9;

/// <summary>Says where the parts of building models are found, and how barracks send out soldiers.</summary>
public sealed class DiyContextConfig : DataAsset
{
    /// <summary>By wall level, from 1.</summary>
    public WallGoPath?[] WallGameObjects = [];
    public string CrystalFactory = "";
    public string GoldFactory = "";
    public AnimationSettingLevelInfo[] LaboratoryAnimationSetting = [];
    public AnimationSettingLevelInfo[] GoldVaultAnimationSetting = [];
    public AnimationSettingLevelInfo[] ManaVaultAnimationSetting = [];
    public BracckConfig bracckConfig = new();

    /// <summary>The paths for a level, or else for the highest level below it that has some.</summary>
    public static string[]? FindAryAnimationSetting(AnimationSettingLevelInfo[]? levelInfos, int level) =>
        levelInfos?.Where(info => info.Level <= level).MaxBy(info => info.Level)?.AryTransformPath;
}

/// <summary>How a soldier appears at a barracks. An id of 0 is no sound or effect.</summary>
[Stored]
public sealed class BracckConfig
{
    public Vector2 BracckSoldierShowPosi;
    public int AudioId;
    public int ParticalId;
}

/// <summary>The child paths of a wall model's pieces.</summary>
[Stored]
public sealed class WallGoPath
{
    public string Connor = "";
    public string Normal = "";
    public string ZPlusStep = "";
    public string XNegaStep = "";
    public string ZNegaStep = "";
    public string XPlusStep = "";
}
