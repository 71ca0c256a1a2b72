namespace Varnholt.Client;

// The story records that a scripted battle guide shows in the scripts' guide panel, and the player's reports that he
// is done with them.
public static partial class GuideModuleForLua
{
    static GuideModuleForLua() =>
        GameLoop.Resetting += () =>
            (CurStoryGuideData, CurStoryGuideUIState, CurStoryGuideUIClick) = (null, null, null);

    // The records are kept by the guide manager, so that they lie with the battle guides and not with the screens.
    public static GuideDialog? CurStoryGuideData
    {
        get => GuideManager.DialogOnShow;
        set => GuideManager.DialogOnShow = value;
    }

    public static GuideUIState? CurStoryGuideUIState
    {
        get => GuideManager.UIStateOnShow;
        set => GuideManager.UIStateOnShow = value;
    }

    public static GuideUIClick? CurStoryGuideUIClick
    {
        get => GuideManager.UIClickOnShow;
        set => GuideManager.UIClickOnShow = value;
    }

    private static GuideManager Manager => GuideManager.getInstance();

    public static void CheckNextStoryDialog()
    {
        if (CurStoryGuideData is not { } line)
            throw new InvalidOperationException("No dialogue line of a scripted guide is on show");
        Manager.ShowDialogEnd(line);
    }

    public static void CheckNextStoryUIState() => Manager.UIStateEnd(CurStoryGuideUIState);

    public static void CheckNextStoryUIClick() => Manager.UIClickEnd(CurStoryGuideUIClick);
}
