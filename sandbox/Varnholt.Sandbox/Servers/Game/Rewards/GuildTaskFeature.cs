using ORV.KVNine.AssetData;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>A guild member's daily guild tasks and the guild's week: progress, claimed levels and boxes, score.</summary>
public sealed class GuildTaskState
{
    /// <summary>Progress by task id.</summary>
    public Dictionary<int, int> Progress { get; init; } = [];

    /// <summary>Claimed levels by task id, a bit for each level row in table order.</summary>
    public Dictionary<int, int> Claimed { get; init; } = [];

    public int WeekScore { get; set; }

    /// <summary>The weekly boxes claimed, a bit for each weekly row in table order.</summary>
    public int WeekClaimed { get; set; }

    /// <summary>When the week ends and its score and boxes start again, in server seconds.</summary>
    public long WeekEnds { get; set; }
}

public sealed partial class Account
{
    public GuildTaskState GuildTasks { get; init; } = new();
}

/// <summary>
/// The guild tasks: each task's levels are claimed one by one once its progress reaches them, and every claimed
/// level adds its score to the guild's week, whose boxes open at their scores. The week starts again each Monday.
/// </summary>
public sealed class GuildTaskFeature : GameFeature
{
    public const int ListMessage = 2470;
    public const int ChangeMessage = 2471;
    public const int ClaimedMessage = 2472;
    public const int WeekClaimedMessage = 2473;
    public const int ClaimRequest = 2475;
    public const int WeekClaimRequest = 2476;
    public const int NotReached = 3;
    public const long WeekSeconds = 7 * 24 * 3600;

    /// <summary>What the sample's tasks count, by their event: fields taken by attacks, and monsters defeated.</summary>
    public const int FieldTakenEvent = 1;
    public const int MonsterDefeatedEvent = 2;

    /// <summary>What a new member's guild has done already this week: task id and progress.</summary>
    private static readonly (int Task, int Progress)[] FirstProgress = [(1, 1), (2, 3)];
    private const int FirstWeekScore = 15;

    public GuildTaskFeature(GameServer server)
        : base(server)
    {
        server.OnScript(ClaimRequest, Claim);
        server.OnScript(WeekClaimRequest, ClaimBox);
    }

    private static AssetData_ConsortiaTask Tasks => SampleTables.Get<AssetData_ConsortiaTask>();

    private static ConsortiaWeekTask Week => SampleTables.Get<ConsortiaWeekTask>();

    public override void SendPlayerData(Session session)
    {
        if (GuildWorld.GuildOf(session.Account) == 0)
            return;
        StartWeek(session.Account, Realm.Now);
        session.Send(new GuildTaskList(session.Account));
    }

    public override bool Tick(Session session)
    {
        var state = session.Account.GuildTasks;
        if (state.WeekEnds == 0 || Realm.Now < state.WeekEnds)
            return false;
        StartWeek(session.Account, Realm.Now);
        session.Send(new GuildTaskList(session.Account));
        return true;
    }

    /// <summary>
    /// Moves on every guild task that counts the event, up to its last level, and tells the player of each that
    /// moved; nothing for a player without a guild.
    /// </summary>
    /// <returns>Whether any task moved.</returns>
    public bool Count(Account account, int eventId, int times = 1)
    {
        if (GuildWorld.GuildOf(account) == 0)
            return false;
        StartWeek(account, Realm.Now);
        var state = account.GuildTasks;
        var moved = false;
        foreach (var task in Tasks.Task_dic.Values.Where(task => task.EventId == eventId).OrderBy(task => task.TaskId))
        {
            var most = task.level_list.Count == 0 ? 0 : task.level_list.Max(level => level.Num);
            var progress = Math.Min(most, state.Progress.GetValueOrDefault(task.TaskId) + times);
            if (progress <= state.Progress.GetValueOrDefault(task.TaskId))
                continue;
            state.Progress[task.TaskId] = progress;
            moved = true;
            Server
                .SessionOf(account.Id)
                ?.Send(new GuildTaskChanged(task.TaskId, state.Claimed.GetValueOrDefault(task.TaskId), progress));
        }
        if (moved)
            Realm.Accounts.Touch(account);
        return moved;
    }

    /// <summary>A first week gets the guild's progress so far; a week that has ended starts again from nothing.</summary>
    internal static void StartWeek(Account account, long now)
    {
        var state = account.GuildTasks;
        if (state.WeekEnds == 0)
        {
            foreach (var (task, progress) in FirstProgress)
                state.Progress[task] = progress;
            state.WeekScore = FirstWeekScore;
        }
        else if (now >= state.WeekEnds)
        {
            state.Progress.Clear();
            state.Claimed.Clear();
            (state.WeekScore, state.WeekClaimed) = (0, 0);
        }
        else
            return;
        state.WeekEnds = NextMonday(now);
    }

    /// <summary>The first Monday midnight after the moment, in server seconds.</summary>
    internal static long NextMonday(long now)
    {
        var day = DateTimeOffset.FromUnixTimeSeconds(now).UtcDateTime.Date;
        var days = ((int)DayOfWeek.Monday - (int)day.DayOfWeek + 7) % 7;
        return new DateTimeOffset(day.AddDays(days == 0 ? 7 : days), TimeSpan.Zero).ToUnixTimeSeconds();
    }

    private void Claim(Session session, ref Wire body)
    {
        var (taskId, level) = (body.Read<int>(), body.Read<byte>());
        if (body.Failed)
            return;
        var account = session.Account;
        if (GuildWorld.GuildOf(account) == 0 || TryClaimLevel(account, taskId, level) is not { } goal)
        {
            session.Refuse(NotReached);
            return;
        }
        Payouts.Pay(account, goal.reward_list.Select(item => new GiftItem((ushort)item.ItemId, item.ItemNum)));
        session.SendValues(Payouts.Keys);
        session.Send(new ItemReport(account));
        session.Send(new GuildTaskClaimed(taskId, account.GuildTasks.Claimed[taskId]));
        session.Send(new GuildTaskList(account));
    }

    /// <summary>
    /// Marks a task's level claimed and adds its score to the week, when the progress has reached it and it is not
    /// claimed yet.
    /// </summary>
    /// <returns>The level's row, whose rewards are to be paid; none for a refusal.</returns>
    internal static AssetData_ConsortiaTask.ConsortiaLvInfo? TryClaimLevel(Account account, int taskId, int level)
    {
        var state = account.GuildTasks;
        var row = Tasks.GetTaskInfoByTaskId(taskId);
        var index = row?.level_list.FindIndex(goal => goal.Level == level) ?? -1;
        var claimed = state.Claimed.GetValueOrDefault(taskId);
        if (row is null || index < 0 || (claimed & (1 << index)) != 0)
            return null;
        var goal = row.level_list[index];
        if (state.Progress.GetValueOrDefault(taskId) < goal.Num)
            return null;
        state.Claimed[taskId] = claimed | (1 << index);
        state.WeekScore += goal.Score;
        return goal;
    }

    private void ClaimBox(Session session, ref Wire body)
    {
        var level = body.Read<byte>();
        if (body.Failed)
            return;
        var account = session.Account;
        if (GuildWorld.GuildOf(account) == 0 || TryClaimBox(account, level) is not { } box)
        {
            session.Refuse(NotReached);
            return;
        }
        Payouts.Pay(account, box.Reward_list.Select(item => new GiftItem((ushort)item.ItemId, item.ItemNum)));
        session.SendValues(Payouts.Keys);
        session.Send(new ItemReport(account));
        session.Send(new GuildWeekClaimed(account.GuildTasks.WeekClaimed, level));
    }

    /// <summary>Marks a weekly box claimed when the week's score has reached it and it is not claimed yet.</summary>
    internal static ConsortiaWeekTask.CWeekTaskInfo? TryClaimBox(Account account, int level)
    {
        var state = account.GuildTasks;
        var index = Week.cweek_dic.FindIndex(box => box.Level == level);
        if (index < 0 || (state.WeekClaimed & (1 << index)) != 0 || state.WeekScore < Week.cweek_dic[index].Score)
            return null;
        state.WeekClaimed |= 1 << index;
        return Week.cweek_dic[index];
    }
}

/// <summary>The week's score, boxes and end, and every task's claimed levels and progress.</summary>
public sealed class GuildTaskList(Account account) : ScriptMessage(GuildTaskFeature.ListMessage)
{
    protected override void TransferBody(ref Wire wire)
    {
        var state = account.GuildTasks;
        wire.Write(account.Id);
        wire.Write((ushort)Math.Clamp(state.WeekScore, 0, ushort.MaxValue));
        wire.Write(state.WeekClaimed);
        wire.Write(state.WeekEnds);
        var tasks = SampleTables.Get<AssetData_ConsortiaTask>().Task_dic.Keys.Order().ToArray();
        wire.ListCount<byte>(tasks.Length);
        foreach (var task in tasks)
        {
            wire.Write(task);
            wire.Write(state.Claimed.GetValueOrDefault(task));
            wire.Write(state.Progress.GetValueOrDefault(task));
        }
    }
}

/// <summary>A task moved: its claimed levels and its progress now.</summary>
public sealed class GuildTaskChanged(int taskId, int claimed, int progress)
    : ScriptMessage(GuildTaskFeature.ChangeMessage)
{
    protected override void TransferBody(ref Wire wire)
    {
        wire.Write(taskId);
        wire.Write(claimed);
        wire.Write(progress);
    }
}

/// <summary>A task's level was claimed: the task's claimed levels now.</summary>
public sealed class GuildTaskClaimed(int taskId, int claimed) : ScriptMessage(GuildTaskFeature.ClaimedMessage)
{
    protected override void TransferBody(ref Wire wire)
    {
        wire.Write(taskId);
        wire.Write(claimed);
    }
}

/// <summary>A weekly box was claimed: the boxes claimed now, and the one just claimed.</summary>
public sealed class GuildWeekClaimed(int claimed, byte level) : ScriptMessage(GuildTaskFeature.WeekClaimedMessage)
{
    protected override void TransferBody(ref Wire wire)
    {
        wire.Write(claimed);
        wire.Write(level);
    }
}
