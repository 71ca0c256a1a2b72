namespace Varnholt.Client;

/// <summary>How far in front a panel lies: its kit panels are drawn at a hundred times the value above their own depth.</summary>
public enum UIPanelLayers
{
    HeadUpDisplay = 0,
    Main = 1,
    FullScreen = 2,
    Function = 3,
    FunctionPopup = 4,
    ContextMenu = 7,
    SystemPrompt = 8,
    Tips = 9,
    SystemPopup = 10,
}
