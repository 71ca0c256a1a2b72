using System.Globalization;

namespace Varnholt.Client;

/// <summary>
/// What the panels that send an army share: the armies in their order, the request's action code and the questions
/// before a paid march or a paid cure.
/// </summary>
internal static class ArmyDispatch
{
    private const string QuickMarchKey = "CreditMarchCost";
    private const int ConscriptingTextId = 62044;

    private static readonly ConsortiaLogic.E_ArmyState[] s_stateOrder =
    [
        ConsortiaLogic.E_ArmyState.Free,
        ConsortiaLogic.E_ArmyState.Garrison,
        ConsortiaLogic.E_ArmyState.March,
        ConsortiaLogic.E_ArmyState.Mining,
        ConsortiaLogic.E_ArmyState.Wait,
        ConsortiaLogic.E_ArmyState.Back,
        ConsortiaLogic.E_ArmyState.Battle,
        ConsortiaLogic.E_ArmyState.Defeat,
    ];

    /// <summary>The armies by state, free ones first and beaten ones last, and by index within a state.</summary>
    public static Dictionary<int, ConsoritiaFormation> ArmiesInStateOrder()
    {
        var ordered = new Dictionary<int, ConsoritiaFormation>();
        foreach (var state in s_stateOrder)
            ConsortiaLogic.GetArmyListByState(ordered, state);
        return ordered;
    }

    /// <summary>Sends the army to the cell; the reply comes as troop updates.</summary>
    public static void Send(float q, float r, int army, int quick, int action) =>
        ConsortiaHandle.SlgRequestDispatch((short)q, (short)r, (byte)army, (byte)quick, (byte)action);

    /// <summary>The request's code for an action; none for the actions that send nothing.</summary>
    public static byte? ActionCode(ConsortiaLogic.E_SelectBattleState action) =>
        action switch
        {
            ConsortiaLogic.E_SelectBattleState.Battle => 2,
            ConsortiaLogic.E_SelectBattleState.Mining => 3,
            ConsortiaLogic.E_SelectBattleState.AttackMining => 4,
            ConsortiaLogic.E_SelectBattleState.Monster => 5,
            _ => null,
        };

    /// <summary>The credit a quick march costs: the button shows it and the question asks it.</summary>
    public static int QuickMarchCost() =>
        int.TryParse(
            LuaHelp.GetGlobalConstant(QuickMarchKey),
            NumberStyles.Integer,
            CultureInfo.InvariantCulture,
            out var cost
        )
            ? cost
            : 0;

    public static string QuickMarchCostText() => QuickMarchCost().ToString(CultureInfo.InvariantCulture);

    /// <summary>Asks the scripts to confirm the payment; they call the sending panels back when it is made.</summary>
    public static void AskQuickMarch() =>
        GetLuaFuncHelp.ShowPayAlertPanel(
            E_PayInfoType.Credit,
            QuickMarchCost(),
            E_PayAlertType.ConsortiaQuickDis,
            null,
            false
        );

    /// <summary>Asks to heal a wounded hero at once, for the constant price of a cure.</summary>
    public static void AskCure(AssetDataManager tables, int heroId) =>
        GetLuaFuncHelp.ShowPayAlertPanel(
            E_PayInfoType.Credit,
            ArmyListPanel.ReliveCredit(tables),
            E_PayAlertType.ConsortiaReliveHero,
            new[] { heroId },
            false
        );

    /// <summary>A field that the player's own guild holds.</summary>
    public static bool IsOwnGuildField(BigWorldCell? cell) =>
        cell?.FieldData is { ConsortiaID: not 0 and var guild } && guild == ConsortiaModuleForLua.consortiaId;

    /// <summary>A field that another guild holds.</summary>
    public static bool IsOtherGuildField(BigWorldCell? cell) =>
        cell?.FieldData is { ConsortiaID: not 0 and var guild } && guild != ConsortiaModuleForLua.consortiaId;

    /// <summary>
    /// Where the army's march starts: (-1, -1), the fortress, for a free army; its station for one that stands; null
    /// for one on the move, whose troop's cell the map knows.
    /// </summary>
    public static (int X, int Y)? MarchOrigin(ConsoritiaFormation army) =>
        (ConsortiaLogic.E_ArmyState)army.u8State switch
        {
            ConsortiaLogic.E_ArmyState.Free => (-1, -1),
            ConsortiaLogic.E_ArmyState.March or ConsortiaLogic.E_ArmyState.Back or ConsortiaLogic.E_ArmyState.Defeat =>
                null,
            _ => (army.x, army.y),
        };

    /// <summary>The army of the index, none for an index outside the list.</summary>
    public static ConsoritiaFormation? Army(int index)
    {
        var armies = ConsortiaModuleForLua.GetAllConsoritiaFormation();
        return index >= 0 && index < armies.Count ? armies[index] : null;
    }

    /// <summary>The number after the first "_" of an object's name, or after the nth.</summary>
    public static int NumberInName(string name, int position = 0)
    {
        var parts = name.Split('_');
        return
            position + 1 < parts.Length
            && int.TryParse(parts[position + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)
            ? number
            : -1;
    }

    public static string Whole(long number) => number.ToString(CultureInfo.InvariantCulture);

    public static string Grouped(long number) => UIToolsHelp.NumberFormat(number, ",", 3);

    /// <summary>The state line of an army whose heroes are still being given soldiers.</summary>
    public static string ConscriptingText(int seconds) =>
        LangHandle.GetText(ConscriptingTextId) + " " + KVEngineUtil.SecToString(seconds);
}
