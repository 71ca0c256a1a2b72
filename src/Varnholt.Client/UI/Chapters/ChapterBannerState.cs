namespace Varnholt.Client;

/// <summary>
/// One world's chapter banner as the tasks and the scripts set it: the title and subtitle that it shows next (-1
/// keeps the layout's), whether it shows, and who hears it start and end.
/// </summary>
public sealed class ChapterBannerState
{
    internal int NameID { get; set; } = -1;
    internal int DescID { get; set; } = -1;
    internal bool bChaptering { get; set; }
    internal Action<bool>? OnStateChange { get; set; }
}

/// <summary>
/// One world's chapter title card between scenes: the title that it shows next (-1 keeps the layout's), whether it
/// shows, the scripts' context text, and who hears it start and end.
/// </summary>
public sealed class ChapterCardState
{
    internal int ShiftDescID { get; set; } = -1;
    internal bool cChaptering { get; set; }
    internal int ContextTxt { get; set; } = -1;
    internal Action<bool>? OnStateChange { get; set; }
}
