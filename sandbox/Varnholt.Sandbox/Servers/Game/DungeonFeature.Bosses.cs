using ORV.KVNine.AssetData;
using Varnholt.Client;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>The dungeon map's bosses: which stand open, their fights so far and the level each has turned to.</summary>
public sealed partial class DungeonFeature
{
    private void FightBoss(Session session, MSG_REQUEST_DUNGEON_BOSS_ENTER request)
    {
        var account = session.Account;
        var table = SampleTables.Get<AssetData_DungeonBoss>();
        if (table.GetData(request.u16Id) is not { } boss || !IsBossOpen(account, boss))
        {
            session.Refuse(NotOpened);
            return;
        }
        var state = BossState(account, boss.Id);
        if (state.Fought >= boss.Count || boss.GetItem(state.Level) is not { } level)
        {
            session.Refuse(NotOpened);
            return;
        }
        Server.StartBattle(BossFight(account, boss.Id, level), boss.Id, flag: 1, level: state.Level);
    }

    /// <summary>The battle against a boss at one of its levels: a server-driven room.</summary>
    internal RoomBattle BossFight(Account account, short boss, AssetData_DungeonBoss.BossLevel level) =>
        NewBattle(
            account,
            BossBattle,
            (byte)level.MapId,
            level.Lua,
            isServerDriven: true,
            new BattleStake(BossStake, boss, level.DropGroupId)
        );

    private void RefreshBoss(Session session, MSG_REQUEST_DUNGEON_BOSS_REFRESH request)
    {
        var account = session.Account;
        if (SampleTables.Get<AssetData_DungeonBoss>().GetData(request.u16Id) is not { } boss)
            return;
        var state = BossState(account, boss.Id);
        state.Level = (byte)((state.Level + 1) % Math.Max(1, boss.BossLevelInfo.Count));
        Realm.Accounts.Touch(account);
        session.Send(BossData(account));
    }

    /// <summary>A boss stands on the map once the player has reached the level that its condition names.</summary>
    private static bool IsBossOpen(Account account, AssetData_DungeonBoss.DungeonBossInfo boss) =>
        boss.Param <= OpenedLevel(account);

    private static DungeonBossState BossState(Account account, int bossId)
    {
        if (!account.DungeonBosses.TryGetValue(bossId, out var state))
            account.DungeonBosses[bossId] = state = new DungeonBossState();
        return state;
    }

    /// <summary>The open bosses with their fights and levels; the fights of all of them together head the message.</summary>
    private static MSG_RESP_DUNGEON_BOSS BossData(Account account)
    {
        MSG_DUNGEON_BOSS[] open =
        [
            .. SampleTables
                .Get<AssetData_DungeonBoss>()
                .dataList.Values.Where(boss => IsBossOpen(account, boss))
                .Select(boss => new MSG_DUNGEON_BOSS
                {
                    u16Id = (ushort)boss.Id,
                    u8Count = BossState(account, boss.Id).Fought,
                    u8Index = BossState(account, boss.Id).Level,
                }),
        ];
        return new()
        {
            i64UserId = account.Id,
            u8Count = (byte)Math.Min(byte.MaxValue, open.Sum(boss => boss.u8Count)),
            u8RefreshCount = DailyBossRefreshes,
            Data = open,
        };
    }
}
