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
        // The records are kept by the world's guide manager, so that they lie with the battle guides and not with the
        // screens, and a new world shows none of them.
        public static GuideDialog? CurStoryGuideData
        {
            get => Manager.DialogOnShow;
            set => Manager.DialogOnShow = value;
        }

        public static GuideUIState? CurStoryGuideUIState
        {
            get => Manager.UIStateOnShow;
            set => Manager.UIStateOnShow = value;
        }

        public static GuideUIClick? CurStoryGuideUIClick
        {
            get => Manager.UIClickOnShow;
            set => Manager.UIClickOnShow = value;
        }

        public static void CheckNextStoryDialog()
        {
            if (Manager.DialogOnShow is not { } line)
                throw new InvalidOperationException("No dialogue line of a scripted guide is on show");
            Manager.ShowDialogEnd(line);
        }

        /// <summary>The player closed the dialogue: the rest of its lines go unread.</summary>
        public static void CloseStoryDialog() => Manager.CloseDialog();

        public static void CheckNextStoryUIState() => Manager.UIStateEnd(Manager.UIStateOnShow);

        public static void CheckNextStoryUIClick() => Manager.UIClickEnd(Manager.UIClickOnShow);
    }
}
