namespace KV9;

/// <summary>How a battle ended, as the guide hears of it.</summary>
public enum EBattleResult
{
    None,
    OverTime,
    Win,
    Lost,
}
