namespace Varnholt.Client;

// The rate-the-game prompt, which a town hall's upgrade may bring.
public sealed partial class BuildModuleForLua
{
    public static void ShowAppRattingOnCastaleUpgrade(int nextLevel) => CPEEventSender.ShowAppRattingUI(nextLevel);
}
