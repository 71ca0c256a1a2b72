namespace KV9.DecorateNpc;

/// <summary>The kinds of registered figure.</summary>
public enum E_DecorateType
{
    Lizard,
    Bird,
}

/// <summary>How often a figure plays, where it is tapped, and its animator's names.</summary>
[Stored]
public sealed class DecorateNpcSetting
{
    // Whole seconds. An upper end is never drawn.
    public int MinWaitTime = 3;
    public int MaxWaitTime = 8;
    public int MinMuteTime = 8;
    public int MaxMuteTime = 20;

    /// <summary>In world space.</summary>
    public Bounds ClickPosiBound;
    public string strStateEmpty = "Empty";
    public string strStateIdle = "Idle";
    public string strBoolBegin = "begin";
    public string strBoolEnd = "end";
}
