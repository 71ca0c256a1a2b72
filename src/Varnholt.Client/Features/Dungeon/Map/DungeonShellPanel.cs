namespace Varnholt.Client;

/// <summary>
/// A dungeon panel that shows the small common frame, with its title and close button, over what its asset holds.
/// It reads no data of its own.
/// </summary>
public abstract class DungeonShellPanel : PanelLogic
{
    private const string FrameName = "CommonFrameSmallPanel";

    /// <summary>The frame's title, passed to the scripts as it stands.</summary>
    protected abstract string FrameTitle { get; }

    /// <summary>The panel's own name, by which it is closed.</summary>
    protected abstract string ShellName { get; }

    protected override void OnOpen()
    {
        if (
            Transform.Find(FrameName) is not null
            || UIUtility.CustomCtrlHelp?.CommonFrameSmallPanel.OrNull() is not { } template
        )
            return;
        var frame = UITree.AddCopy(SceneObject, template.SceneObject);
        frame.Name = FrameName;
        frame.SetActive(true);
        frame.GetComponent<UICustomCommonFrameHelp>()?.SetResActive(false);
        GetLuaFuncHelp.InitCommonFramePanel(frame.Transform, FrameTitle)?.Dispose();
        // The frame's own close button serves where the frame has none of the panel's name for it.
        var close =
            frame.Transform.Find("Frame/Btn_Close")?.SceneObject ?? frame
                .GetComponent<UICustomCommonFrameHelp>()
                ?.GetCloseBtn()
                ?.SceneObject;
        if (close.IsAlive())
            PointerListener.Of(close!).Clicked = _ => UIUtility.HidePanel(ShellName, true);
    }
}

/// <summary>The dungeon's event list.</summary>
public sealed class DungeonEventPanel : DungeonShellPanel
{
    protected override string FrameTitle => "事件列表";

    protected override string ShellName => "DungeonEventPanel";
}

/// <summary>The dungeon's random shop.</summary>
public sealed class DungeonShopPanel : DungeonShellPanel
{
    protected override string FrameTitle => "随机商店";

    protected override string ShellName => "DungeonShopPanel";
}
