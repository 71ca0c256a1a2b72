namespace Varnholt.Client;

/// <summary>Whether one of the player's armies stands on a cell, by the army states that the guild's logic names.</summary>
[ScriptableExtension(typeof(ConsortiaModuleForLua))]
public static class ArmiesOnCells
{
    extension(ConsortiaModuleForLua)
    {
        /// <summary>Whether one of the player's armies holds the cell, garrisoned or mining.</summary>
        public static bool CheckHasGarrison(short x, short y) =>
            FindArmy(x, y, ConsortiaLogic.E_ArmyState.Garrison, ConsortiaLogic.E_ArmyState.Mining) is not null;

        public static bool CheckHasMinin(short x, short y) =>
            FindArmy(x, y, ConsortiaLogic.E_ArmyState.Mining, ConsortiaLogic.E_ArmyState.Mining) is not null;
    }

    private static ConsoritiaFormation? FindArmy(
        short q,
        short r,
        ConsortiaLogic.E_ArmyState a,
        ConsortiaLogic.E_ArmyState b
    )
    {
        foreach (var army in ConsortiaModuleForLua.allConsoritiaFormation)
        {
            if ((short)army.x != q || (short)army.y != r)
                continue;
            var state = (ConsortiaLogic.E_ArmyState)army.u8State;
            if (state == a || state == b)
                return army;
        }
        return null;
    }
}
