/*
 * The match panel's entry points for the arena's answers, reached through a static instance; the
 * update calls leave the panel as it is.
 */
namespace Varnholt.Client;

public class ArenaMatchPanel : PanelLogic
{
    public static ArenaMatchPanel? Instance
    {
        // Read through OrNull and set only inside this class, so callers must handle null.
        get => field.OrNull();
        private set;
    }

    public void CancelMatchSuccess() { }

    public void JoinMatchSuccess() { }

    public void MatchSuccess(string enemyName, int enemyPower, int enemyHead) { }

    public void UpdateData(bool isLevelUp) { }

    public void UpdateReceiveBtnState() { }

    public void UpdateRemainTicketCount() { }

    public void UpdateReceiveReward() { }
}
