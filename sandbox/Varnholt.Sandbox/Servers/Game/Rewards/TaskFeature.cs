using ORV.KVNine.AssetData;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

public sealed partial class Account
{
    /// <summary>The level that the player has reached in each task, by task id, and whether it is claimed.</summary>
    public Dictionary<int, TaskState> Tasks { get; init; } = [];
}

/// <summary>A task's current level; <see cref="Claimed"/> once the last level's reward is taken.</summary>
public sealed record TaskState(int Level, bool Claimed);

/// <summary>
/// The player's tasks. Their progress is read from the account, so that a task is done as soon as its goal is met;
/// the player claims each level's reward, and the next level or the next task of the chain follows.
/// </summary>
public sealed class TaskFeature : GameFeature
{
    public const int InProgress = 0;
    public const int Achieved = 1;
    public const int Claimed = 2;

    private const int ClaimMessage = 1082;
    private const int WorldTreeTask = 4;
    private const int WorldTreeCondition = 5;
    private const int BuildingLevelEvent = 1;
    private const int BattlesWonEvent = 2;
    private const int HeroLevelEvent = 3;
    private const int TasksEvent = 4;
    private const int RowsPerPage = 40;
    private const int NormalTask = 0;
    private const int ListedKinds = 3;

    /// <summary>What the client was told last, by session, so that only changes go out.</summary>
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Session, ToldTasks> told = [];

    public TaskFeature(GameServer server)
        : base(server) => server.OnScript(ClaimMessage, Claim);

    private static AssetData_Task Table => SampleTables.Get<AssetData_Task>();

    public override void SendPlayerData(Session session)
    {
        var touches = session.Account.Touches;
        var rows = Rows(session.Account);
        told.AddOrUpdate(session, new ToldTasks(rows.ToDictionary(row => row.TaskId), touches));
        var pages = Math.Max(1, (rows.Count + RowsPerPage - 1) / RowsPerPage);
        for (var page = 0; page < pages; page++)
            session.Send(
                new TaskList(
                    session.Account.Id,
                    [.. rows.Skip(page * RowsPerPage).Take(RowsPerPage)],
                    page + 1 == pages
                )
            );
    }

    /// <summary>Tells the client of each task that changed: they follow from the account alone, so only once it has.</summary>
    public override bool Tick(Session session)
    {
        if (!told.TryGetValue(session, out var last) || last.ChangesOf(session.Account) is not { } changes)
            return false;
        foreach (var (row, gone) in changes)
            session.Send(gone ? new TaskGone(row.TaskId) : new TaskChange(row));
        return false;
    }

    /// <summary>
    /// What the client must hear since it was told <paramref name="last"/>, which this brings up to date: each task
    /// that changed or appeared, and each that left the list (of a chain, claimed at its last level), which is first
    /// told claimed, so that the client shows what it paid, and then gone.
    /// </summary>
    internal static List<(TaskRow Row, bool Gone)> Changes(Account account, Dictionary<int, TaskRow> last)
    {
        var changes = new List<(TaskRow, bool)>();
        var rows = Rows(account);
        foreach (var taskId in last.Keys.Except(rows.Select(row => row.TaskId)).ToList())
        {
            if (
                Table.GetTaskGroupById(taskId) is { } group
                && account.Tasks.GetValueOrDefault(taskId) is { Claimed: true } state
                && RowOf(account, group, state) is var claimed
                && claimed != last[taskId]
            )
                changes.Add((claimed, false));
            changes.Add((last[taskId], true));
            last.Remove(taskId);
        }
        foreach (var row in rows)
        {
            if (last.GetValueOrDefault(row.TaskId) == row)
                continue;
            last[row.TaskId] = row;
            changes.Add((row, false));
        }
        return changes;
    }

    /// <summary>
    /// The tasks to list: of each chain of normal tasks the first that is not claimed, and every chapter, theme,
    /// ranked, world-tree and world-tree condition task. The other kinds have no goals that the sandbox can follow.
    /// </summary>
    internal static List<TaskRow> Rows(Account account)
    {
        var rows = new List<TaskRow>();
        var chains = new HashSet<int>();
        foreach (var group in Table.TaskData_Dic.Values.OrderBy(group => group.SortId))
        {
            if (group.Type > ListedKinds && group.Type is not (WorldTreeTask or WorldTreeCondition))
                continue;
            var state = account.Tasks.GetValueOrDefault(group.BaseId) ?? new TaskState(1, false);
            if (group.Type == NormalTask && (state.Claimed || !chains.Add(group.GoupId)))
                continue;
            rows.Add(RowOf(account, group, state));
        }
        return rows;
    }

    private static TaskRow RowOf(Account account, AssetData_Task.TaskGroup group, TaskState state)
    {
        var goal = group.Task_Levels.GetValueOrDefault(state.Level);
        var progress = goal is null ? 0 : Progress(account, group, goal);
        var flag =
            state.Claimed ? Claimed
            : goal is not null && progress >= Math.Max(goal.Num, 1) ? Achieved
            : InProgress;
        return new TaskRow(group.BaseId, state.Level, flag, progress);
    }

    /// <summary>
    /// How far the player has come towards a level's goal: for buildings, how many stand at its level; for battles,
    /// how many the player has won; for heroes, how many stand at its hero level.
    /// </summary>
    /// <remarks>
    /// An account kept before the won battles were counted counts at least the won ones of its last battles.
    /// A goal of other tasks counts those of its required tasks that are claimed; a world-tree condition, which is
    /// never claimed, counts once its own goal is met.
    /// </remarks>
    private static int Progress(Account account, AssetData_Task.TaskGroup group, AssetData_Task.TaskInfo goal) =>
        group.EventId switch
        {
            BuildingLevelEvent => account.Buildings.Count(building =>
                building.usBuildingBaseId == goal.BuildingBaseId && building.ucLevel >= goal.BuidlingLevel
            ),
            BattlesWonEvent => Math.Max(account.BattlesWon, account.Battles.Count(battle => battle.Stars > 0)),
            HeroLevelEvent => account.Heroes.Count(hero => hero.Level >= goal.HeroLevel),
            TasksEvent => (goal.RequireTaskList ?? []).Count(id => IsDone(account, id)),
            _ => 0,
        };

    private static bool IsDone(Account account, int taskId)
    {
        if (account.Tasks.GetValueOrDefault(taskId)?.Claimed == true)
            return true;
        if (Table.GetTaskGroupById(taskId) is not { Type: WorldTreeCondition } condition)
            return false;
        return condition.Task_Levels.GetValueOrDefault(1) is { } goal
            && Progress(account, condition, goal) >= Math.Max(goal.Num, 1);
    }

    /// <summary>Pays a done level and moves the task on; a level that is not done pays nothing.</summary>
    private void Claim(Session session, ref Wire body)
    {
        var taskId = body.Read<int>();
        // A world-tree condition has nothing to pay: it only unlocks its node.
        if (body.Failed || Table.GetTaskGroupById(taskId) is not { } group || group.Type == WorldTreeCondition)
            return;
        var account = session.Account;
        var state = account.Tasks.GetValueOrDefault(taskId) ?? new TaskState(1, false);
        var row = RowOf(account, group, state);
        if (row.Flag != Achieved)
            return;
        var goal = group.Task_Levels[state.Level];
        Payouts.Pay(account, goal.RewardItem_list.Select(item => new GiftItem((ushort)item.X, (int)item.Y)));
        account.Tasks[taskId] = group.Task_Levels.ContainsKey(state.Level + 1)
            ? state with
            {
                Level = state.Level + 1,
            }
            : state with
            {
                Claimed = true,
            };
        session.SendValues(Payouts.Keys);
        // A world-tree node's reward is told by the task change and the items alone: the client takes no
        // separate reward message.
        session.Send(new ItemReport(account));
        Tick(session);
    }
}

/// <summary>The tasks that a client was told of last, and how often the account had been touched then.</summary>
internal sealed class ToldTasks(Dictionary<int, TaskRow> rows, long touches)
{
    /// <summary>
    /// What the client must hear now (<see cref="TaskFeature.Changes"/>), worked out only if the account has been
    /// touched since it was told, as every change to an account touches it; null if it has not.
    /// </summary>
    public List<(TaskRow Row, bool Gone)>? ChangesOf(Account account)
    {
        var now = account.Touches;
        if (now == touches)
            return null;
        touches = now;
        return TaskFeature.Changes(account, rows);
    }
}

/// <summary>One task as the client hears of it.</summary>
public readonly record struct TaskRow(int TaskId, int Level, int Flag, int Num);

/// <summary>A page of the player's tasks; the last page has its end flag set.</summary>
public sealed class TaskList(long userId, TaskRow[] rows, bool isLast) : ScriptMessage(1080)
{
    protected override void TransferBody(ref Wire wire)
    {
        wire.Write(userId);
        wire.Write((byte)(isLast ? 1 : 0));
        wire.ListCount<ushort>(rows.Length);
        foreach (var row in rows)
            TaskChange.Write(ref wire, row);
    }
}

/// <summary>One task that advanced, was done, was claimed or appeared.</summary>
public sealed class TaskChange(TaskRow row) : ScriptMessage(1081)
{
    protected override void TransferBody(ref Wire wire) => Write(ref wire, row);

    internal static void Write(ref Wire wire, TaskRow row)
    {
        wire.Write(row.TaskId);
        wire.Write((byte)row.Level);
        wire.Write((byte)row.Flag);
        wire.Write(row.Num);
    }
}

/// <summary>A task that left the player's list.</summary>
public sealed class TaskGone(int taskId) : ScriptMessage(1089)
{
    protected override void TransferBody(ref Wire wire) => wire.Write(taskId);
}
