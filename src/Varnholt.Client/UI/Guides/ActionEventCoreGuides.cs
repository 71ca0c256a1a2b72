namespace ORV.KVNine.Event;

/// <summary>The trigger texts of an event that start, stop or skip the guide and open a dialogue.</summary>
public static class ActionEventCoreGuides
{
    private static GuideSystem Guides => GameInstance.getInstance().guideSystem;

    extension(ActionEventCore)
    {
        /// <summary>True when the text ends here; a guide or dialogue that was opened still goes on to the agent.</summary>
        internal static bool OnGuideTrigger(string[] parts)
        {
            switch (parts)
            {
                case ["StopGuide"]:
                    Guides.Stop();
                    return true;
                case ["UnNewer"]:
                    Guides.SetUnNewPlayerFlag();
                    return true;
                case ["Guide", var number] when NumberText.TryParse(number, out int guide):
                    Guides.ShowGuide(guide, 1);
                    return false;
                case ["Dialog", var number] when NumberText.TryParse(number, out int dialogue):
                    DialogGuidePanel.InitDialogId = dialogue;
                    UIUtility.ShowPanel(nameof(DialogGuidePanel));
                    return false;
                default:
                    return false;
            }
        }
    }
}
