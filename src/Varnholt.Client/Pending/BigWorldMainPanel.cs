/*
 * Gives callers a fixed surface for the big-world main panel: the update methods accept new
 * figures and discard them, and the queries return constants. Instance is the one piece of state,
 * so the order of the updates does not matter.
 */
namespace Varnholt.Client;

public class BigWorldMainPanel : PanelLogic
{
    /// <summary>
    /// Read through OrNull and assignable only inside this class, so callers must handle null.
    /// </summary>
    public static BigWorldMainPanel? Instance
    {
        get => field.OrNull();
        private set;
    }

    public bool IsOpenOtherBtn => false;

    /// <summary>
    /// The result is (-1, -1) on each call, so test for it before using the pair as a cell index.
    /// </summary>
    public (short Q, short R) GetCurSelectCellQR() => (-1, -1);

    public void CellInfoActive(bool bActive, BigWorldCell? cell, bool bRefresh) { }

    public void ActiveTaskClickEffect(bool on) { }

    public void ActiveHint(E_MainPanelHintType hintType) { }

    public void UpdateTaskData() { }

    public void UpdateCredit(int num) { }

    public void UpdateBattlePower(int num) { }

    public void UpdateSlgMovePoint(int num) { }

    public void UpdateVipLv(int num) { }

    public void UpdateSlgFieldNum(int num) { }

    public void UpdateSlgRedStone(long num) { }

    public void UpdateSlgYellowStone(long num) { }

    public void UpdateSlgBlueStone(long num) { }

    public void UpdateSlgGreenStone(long num) { }

    public enum E_PlayActivePanelType
    {
        ShowBottom,
        All,
    }

    public void ActivePanel(bool bIsActive, bool bIsAnim, E_PlayActivePanelType eType, bool bIsFrame) { }
}
