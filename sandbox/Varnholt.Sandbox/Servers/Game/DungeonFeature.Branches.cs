using ORV.KVNine.AssetData;
using Varnholt.Client;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>The dungeon map's daily branches: a chest that pays when opened, or a fight whose win pays, each once a day.</summary>
public sealed partial class DungeonFeature
{
    /// <summary>
    /// A chest pays its reward when it is opened; any other branch guards a fight, which a request to begin starts
    /// and whose win pays the reward. A reward is paid once.
    /// </summary>
    private void TakeBranch(Session session, MSG_REQUEST_DUNGEON_BRANCH request)
    {
        var account = session.Account;
        var branch = Branch(account, request.u16Id);
        if (branch.u16Id == 0)
            return;
        if (BranchesTaken(account, Realm.Now).Contains(branch.u16Id))
            session.Send(new MSG_RESP_DUNGEON_BRANCH { iResult = BranchTaken, Data = branch });
        else if (branch.u8Type == ChestBranch)
            PayBranch(session, branch);
        else if (request.u8Type == BeginBranch)
            FightBranch(session, branch);
        else
            session.Refuse(NotOpened);
    }

    private void FightBranch(Session session, MSG_DUNGEON_BRANCH branch)
    {
        var battle = NewBattle(
            session.Account,
            LevelBattle,
            MapOf(branch.u16Id),
            LevelScript(branch.u16Id),
            isServerDriven: false,
            new BattleStake(BranchStake, branch.u16Id)
        );
        Server.StartBattle(battle, (short)branch.u16Id);
    }

    /// <summary>Marks the branch taken, pays its reward and tells the player, who sees the branch leave the map.</summary>
    private void PayBranch(Session session, MSG_DUNGEON_BRANCH branch)
    {
        var account = session.Account;
        var paid = TakeBranchReward(Payouts, account, branch.u16Id, Realm.Now);
        Realm.Accounts.Touch(account);
        branch.u8Flag = BranchTakenFlag;
        session.Send(new MSG_RESP_DUNGEON_BRANCH { Data = branch });
        session.SendValues(Payouts.Keys);
        session.Send(new ItemReport(account));
        session.Send(new BranchReward(paid));
    }

    /// <summary>The branches taken today; those of an earlier day are forgotten, since the branches refresh daily.</summary>
    internal static HashSet<int> BranchesTaken(Account account, long now)
    {
        var today = now / BranchRefreshSeconds;
        if (account.DungeonBranchesDay != today)
        {
            account.DungeonBranchesTaken.Clear();
            account.DungeonBranchesDay = today;
        }
        return account.DungeonBranchesTaken;
    }

    /// <summary>Marks a branch taken and pays its reward, unless it was taken before on the same day.</summary>
    /// <returns>What was paid: nothing for a branch taken before.</returns>
    internal static GiftItem[] TakeBranchReward(Payouts payouts, Account account, int id, long now)
    {
        if (!BranchesTaken(account, now).Add(id))
            return [];
        GiftItem[] paid = [.. BranchRewardOf(id)];
        payouts.Pay(account, paid);
        return paid;
    }

    /// <summary>A branch pays gold and crystal, more in each later chapter.</summary>
    internal static IEnumerable<GiftItem> BranchRewardOf(int id)
    {
        var chapter = Math.Max(1, id / LevelsPerChapter);
        yield return new GiftItem(Payouts.Gold, BranchGoldPerChapter * chapter);
        yield return new GiftItem(Payouts.Crystal, BranchCrystalPerChapter * chapter);
    }

    /// <summary>A branch of each opened chapter's second level: its kind turns with the days.</summary>
    private MSG_RESP_DUNGEON_BRANCH_DATA BranchData(Account account) =>
        new()
        {
            i64UserId = account.Id,
            i64RefreshTime = Realm.Now / BranchRefreshSeconds * BranchRefreshSeconds + BranchRefreshSeconds,
            Data =
            [
                .. SampleTables
                    .Get<AssetData_DungeonBranch>()
                    .dataList.Keys.Where(id => id <= OpenedLevel(account))
                    .Select(id => Branch(account, id)),
            ],
        };

    private MSG_DUNGEON_BRANCH Branch(Account account, int id)
    {
        if (SampleTables.Get<AssetData_DungeonBranch>().GetData(id) is not { } row || id > OpenedLevel(account))
            return default;
        var day = (int)(Realm.Now / BranchRefreshSeconds);
        var kind = row.AryType.Count == 0 ? 1 : row.AryType[(day + id) % row.AryType.Count];
        return new MSG_DUNGEON_BRANCH
        {
            u16Id = (ushort)id,
            u8Type = (byte)kind,
            u8Flag = BranchesTaken(account, Realm.Now).Contains(id) ? BranchTakenFlag : (byte)0,
            u32Param1 = (uint)((day + id) % Math.Max(1, row.AryLookFace.Length)),
            i64FinishTime = (Realm.Now / BranchRefreshSeconds + 1) * BranchRefreshSeconds,
        };
    }

    /// <summary>What a branch paid, item by item.</summary>
    private sealed class BranchReward(GiftItem[] paid) : ScriptMessage(BranchRewardMessage)
    {
        protected override void TransferBody(ref Wire wire)
        {
            WritePaid(ref wire, paid);
        }
    }
}
