namespace Varnholt.Client;

/// <summary>What the arena's answers tell the open match panel, which <see cref="ArenaHandle.OpenView"/> finds.</summary>
public interface IArenaMatchView
{
    void UpdateData(bool isLevelUp);

    void UpdateReceiveBtnState();

    void UpdateRemainTicketCount();

    void UpdateReceiveReward();

    void JoinMatchSuccess();

    void CancelMatchSuccess();

    void MatchSuccess(string enemyName, int enemyPower, int enemyHead);
}
