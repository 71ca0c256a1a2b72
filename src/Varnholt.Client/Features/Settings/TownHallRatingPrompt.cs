namespace Varnholt.Client;

/// <summary>The rate-the-game prompt, which a town hall's upgrade may bring.</summary>
[ScriptableExtension(typeof(BuildModuleForLua))]
public static class TownHallRatingPrompt
{
    extension(BuildModuleForLua)
    {
        public static void ShowAppRattingOnCastaleUpgrade(int nextLevel) => CPEEventSender.ShowAppRattingUI(nextLevel);
    }
}
