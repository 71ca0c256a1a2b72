namespace Varnholt.Client;

/// <summary>
/// The story records that a scripted battle guide shows in the scripts' guide panel, and the player's reports that he
/// is done with them.
/// </summary>
[ScriptableExtension(typeof(GuideModuleForLua))]
public static class BattleGuideStory
{
    private static GuideManager Manager => GuideManager.getInstance();

    extension(GuideModuleForLua)
    {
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

        public static void CheckNextStoryDialog()
        {
            if (GuideManager.DialogOnShow is not { } line)
                throw new InvalidOperationException("No dialogue line of a scripted guide is on show");
            Manager.ShowDialogEnd(line);
        }

        /// <summary>The player closed the dialogue: the rest of its lines go unread.</summary>
        public static void CloseStoryDialog() => Manager.CloseDialog();

        public static void CheckNextStoryUIState() => Manager.UIStateEnd(GuideManager.UIStateOnShow);

        public static void CheckNextStoryUIClick() => Manager.UIClickEnd(GuideManager.UIClickOnShow);
    }

    /// <summary>A new game shows none of the records.</summary>
    internal static void Forget() =>
        (GuideManager.DialogOnShow, GuideManager.UIStateOnShow, GuideManager.UIClickOnShow) = (null, null, null);
}
