/*
 * Remembers an attacking tower, null until set; showing or hiding the range leaves it unchanged.
 */
namespace Varnholt.Client;

public class TowerDefendRange
{
    /// <summary>
    /// None is 0, so an unset value means no range.
    /// </summary>
    public enum E_TowerRangeType
    {
        None,
        Alert,
        Alert_Attack,
        Attack,
    }

    public BaseNode? AttackTower { get; set; }

    public void ShowDefendRange(E_TowerRangeType type) { }

    public void HideDefendRange() { }
}
