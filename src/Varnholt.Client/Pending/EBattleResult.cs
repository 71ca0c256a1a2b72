/*
 * Lists battle outcomes; None is 0, so an unset result reads as None.
 */
namespace KV9;

public enum EBattleResult
{
    None,
    OverTime,
    Win,
    Lost,
}
