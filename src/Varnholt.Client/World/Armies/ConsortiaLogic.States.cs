namespace Varnholt.Client;

// What each army state looks like and whether an army in it may march.
public sealed partial class ConsortiaLogic
{
    // By E_ArmyState; marching out and coming back share one icon.
    private static readonly string[] s_stateIcons =
    [
        "consortia_send_icon_occupation8",
        "consortia_send_icon_occupation4",
        "consortia_send_icon_occupation0",
        "consortia_send_icon_occupation2",
        "consortia_send_icon_occupation5",
        "consortia_send_icon_occupation0",
        "consortia_send_icon_occupation1",
        "consortia_send_icon_occupation7",
    ];

    private static readonly int[] s_stateTexts = [62057, 62040, 62036, 62039, 62038, 62037, 62159, 62160];

    /// <summary>The state's icon sprite; the empty text for an unknown state. The cell is not consulted.</summary>
    public static string GetArmyStateIcon(int state, int x, int y) =>
        (uint)state < (uint)s_stateIcons.Length ? s_stateIcons[state] : "";

    public static string GetArmyStateLabel(int state, int x, int y) =>
        (uint)state < (uint)s_stateTexts.Length ? LangHandle.GetText(s_stateTexts[state]) ?? "" : "";

    /// <summary>An army fighting or beaten may not be sent; any other state may.</summary>
    public static bool GetIsCanGoBattle(int state, int x, int y) =>
        state is not ((int)E_ArmyState.Battle or (int)E_ArmyState.Defeat);
}
