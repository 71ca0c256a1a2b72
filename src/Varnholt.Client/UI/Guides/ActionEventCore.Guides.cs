namespace ORV.KVNine.Event;

// The trigger texts that start, stop or skip the guide and open a dialogue.
public sealed partial class ActionEventCore
{
    /// <summary>True when the text ends here; a guide or dialogue that was opened still goes on to the agent.</summary>
    internal static bool OnGuideTrigger(string[] parts)
    {
        switch (parts)
        {
            case ["StopGuide"]:
                Game.guideSystem.Stop();
                return true;
            case ["UnNewer"]:
                Game.guideSystem.SetUnNewPlayerFlag();
                return true;
            case ["Guide", var number] when NumberText.TryParse(number, out int guide):
                Game.guideSystem.ShowGuide(guide, 1);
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
