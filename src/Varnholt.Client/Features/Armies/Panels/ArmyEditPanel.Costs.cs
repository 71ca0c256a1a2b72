namespace Varnholt.Client;

// What a soldier kind costs to conscript, read from the scripts when its row is drawn, so that a slider step
// recounts the rows without asking them again.
public sealed partial class ArmyEditPanel
{
    private readonly Dictionary<int, SoldierCosts> m_costs = [];

    /// <summary>Stones per soldier, the time per soldier in milliseconds, and the reserve points per soldier.</summary>
    private readonly record struct SoldierCosts(int Red, int Yellow, int Blue, int Green, int Milliseconds, int Point)
    {
        public static SoldierCosts Of(LuaTable? soldier) =>
            soldier is null
                ? default
                : new(
                    soldier["ConscriptRed"].ToInt(),
                    soldier["ConscriptYellow"].ToInt(),
                    soldier["ConscriptBlue"].ToInt(),
                    soldier["ConscriptGreen"].ToInt(),
                    soldier["ConscriptTime"].ToInt(),
                    soldier["ConscriptPoint"].ToInt()
                );
    }

    /// <summary>Takes the kind's costs afresh, as its row is drawn.</summary>
    private void NoteCosts(int kind, LuaTable? soldier) => m_costs[kind] = SoldierCosts.Of(soldier);

    private SoldierCosts CostsOf(int kind)
    {
        if (!m_costs.TryGetValue(kind, out var costs))
        {
            using var soldier = GetLuaFuncHelp.GetSoldierInfo(kind);
            m_costs[kind] = costs = SoldierCosts.Of(soldier);
        }
        return costs;
    }
}
