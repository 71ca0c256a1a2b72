namespace KV9;

/// <summary>The numbers of the barracks' patrols. Times are in seconds.</summary>
public static class BracckSoldierAutoMoveConfig
{
    /// <summary>A barracks' alert range, divided by this, is its patrol radius.</summary>
    public const float ScaleParam = 200;

    /// <summary>How many soldiers of one barracks are out at once.</summary>
    public const int MaxNum = 3;
    public const int MaxTotalNum = 30;
    public const int RangeSleepMinTime = 3;

    /// <summary>Never drawn itself.</summary>
    public const int RangeSleepMaxTime = 6;
    public const float KeepStateTimeMin = 2;
    public const float KeepStateTimeMax = 3;
    public const float SegmentLenMin = 3;
    public const float SegmentLenMax = 5;
    public const float ForceUpdateSleepTime = 1;

    /// <summary>The battle engine's units to one of the world's.</summary>
    public const float ScaleParamForPlunder = 100;

    /// <summary>From a barracks' centre to where recalled soldiers vanish: X along x, and Y along z.</summary>
    public static Vector3 BracckSoldierBornPosi { get; set; }
}
