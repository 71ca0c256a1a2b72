using ORV.KVNine.AssetData;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

public sealed partial class Account
{
    /// <summary>The theme days' stage rewards taken, by the number of task levels that each needs.</summary>
    public SortedSet<int> ThemeStagesTaken { get; init; } = [];
}

/// <summary>Why a stage reward is not paid, by its result code.</summary>
public enum StageRefusal : byte
{
    None = 0,
    NoSuchStage = 1,
    Taken = 2,
    NotYet = 3,
}

/// <summary>
/// The theme days' stage rewards along the bar of task levels claimed: each is taken once, when the player has claimed
/// at least its number of theme task levels.
/// </summary>
public sealed class ThemeStageFeature : GameFeature
{
    private const int ClaimMessage = 1087;

    /// <summary>The bar shows no more stages than this.</summary>
    private const int ShownStages = 3;

    public ThemeStageFeature(GameServer server)
        : base(server) => server.OnScript(ClaimMessage, Claim);

    public override void SendPlayerData(Session session) =>
        session.Send(new ThemeStagesTaken(session.Account.ThemeStagesTaken, 0));

    /// <summary>The theme task levels claimed: all of a claimed task, and those below the level it stands at.</summary>
    public static int LevelsClaimed(Account account)
    {
        var tasks = SampleTables.Get<AssetData_Task>();
        var claimed = 0;
        foreach (var day in SampleTables.Get<AssetData_ThemeTask>().themtask_list)
        foreach (var item in day.m_list)
        {
            if (tasks.GetTaskGroupById(item.TaskId) is not { } group)
                continue;
            var state = account.Tasks.GetValueOrDefault(item.TaskId) ?? new TaskState(1, false);
            claimed += state.Claimed ? group.Task_Levels.Count : state.Level - 1;
        }
        return claimed;
    }

    /// <summary>Takes the stage that needs <paramref name="taskNum"/> levels, and pays it.</summary>
    public static StageRefusal Take(Payouts payouts, Account account, int taskNum)
    {
        var stages = SampleTables.Get<AssetData_ThemeTaskStageReward>().m_list.Take(ShownStages);
        if (stages.FirstOrDefault(stage => stage.TaskNum == taskNum) is not { } stage)
            return StageRefusal.NoSuchStage;
        if (account.ThemeStagesTaken.Contains(taskNum))
            return StageRefusal.Taken;
        if (LevelsClaimed(account) < taskNum)
            return StageRefusal.NotYet;
        account.ThemeStagesTaken.Add(taskNum);
        payouts.Pay(account, ItemsOf(stage.Reward));
        return StageRefusal.None;
    }

    /// <summary>A reward text reads "item,amount;item,amount".</summary>
    private static IEnumerable<GiftItem> ItemsOf(string reward) =>
        reward
            .Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(entry => entry.Split(','))
            .Where(parts => parts.Length == 2)
            .Select(parts => new GiftItem(ushort.Parse(parts[0]), int.Parse(parts[1])));

    private void Claim(Session session, ref Wire body)
    {
        var taskNum = body.Read<int>();
        if (body.Failed)
            return;
        var refusal = Take(Payouts, session.Account, taskNum);
        if (refusal == StageRefusal.None)
        {
            session.SendValues(Payouts.Keys);
            session.Send(new ItemReport(session.Account));
        }
        session.Send(new ThemeStagesTaken(session.Account.ThemeStagesTaken, (byte)refusal));
    }
}

/// <summary>The stage rewards taken, by the levels each needs, with the result of a claim (0 with the player's data).</summary>
public sealed class ThemeStagesTaken(SortedSet<int> taken, byte result) : ScriptMessage(1088)
{
    protected override void TransferBody(ref Wire wire)
    {
        wire.Write(result);
        wire.Write((byte)taken.Count);
        foreach (var taskNum in taken)
            wire.Write(taskNum);
    }
}
