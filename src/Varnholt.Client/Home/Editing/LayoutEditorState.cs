using static Varnholt.Client.HomelandEditModule;

namespace Varnholt.Client;

/// <summary>
/// One world's layout editor between its panel and its scene: the layout being edited and whether the panel is open,
/// the scene's answers to the panel's buttons, the last captures of both layouts, and a change that awaits the
/// server's answers.
/// </summary>
public sealed class LayoutEditorState
{
    internal BuildEditInterface.ShowType EditType { get; set; } = BuildEditInterface.ShowType.NORMAL;
    internal bool BuildEdit_OPEN { get; set; }

    internal Action<BuildingData>? CreateBuilding { get; set; }
    internal Action<BuildEditInterface.SubBtnType>? BuildingOperation { get; set; }
    internal Action<bool>? RemoveMode { get; set; }
    internal Action<bool>? RemoveAll { get; set; }
    internal Action<BuildEditInterface.AllMovediDection>? AllBuildMove { get; set; }
    internal Action? BeginAllMove { get; set; }
    internal Action<bool>? AllMoveCancel { get; set; }
    internal Action<bool>? BuildAllSave { get; set; }

    internal Texture? texture { get; set; }
    internal Texture? Monstertexture { get; set; }

    /// <summary>The places sent, the packs still unanswered, when they went, and whether one was refused.</summary>
    internal List<NewPosVo> Temp_list { get; set; } = [];
    internal int answersDue { get; set; }
    internal float sentAt { get; set; }
    internal bool isRefused { get; set; }
    internal Action? onAccepted { get; set; }
}
