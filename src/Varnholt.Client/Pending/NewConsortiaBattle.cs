/*
 * Battle map controller that takes cell, camera and display changes. Its Instance supplies the
 * formations that each NewConsortiaBattleCellNode picks up when built.
 */
namespace Varnholt.Client;

public sealed partial class NewConsortiaBattle
{
    public void Start() { }

    public void ClearData() { }

    public void CellActiveChange(bool bEnter, short x, short z) { }

    public bool HasBattle(short q, short r) => false;

    public void IsBattleUnitShow(bool bShow, bool bAction) { }

    public void IsDamagePop(bool bShow) { }

    public static void OnChangeCameraPostion(Vector3 lookAt) { }

    public static void OnChangeCameraLookDistance(float distance) { }

    /// <summary>
    /// Sets both out values to 0 in one tuple assignment, so a caller working out current / maximum
    /// must guard against dividing by zero.
    /// </summary>
    public void GetCellDefendHP(short q, short r, out long current, out long maximum) => (current, maximum) = (0, 0);
}
