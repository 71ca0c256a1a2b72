using System.Globalization;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using BattleEngine;
using ORV.KVNine.AssetData;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>A player's past battle: its record's name, its stars and what it took.</summary>
public sealed record BattleReport(string RecordName, long DefenderId, byte Stars, byte Progress, long Loot);

public sealed partial class Account
{
    /// <summary>The battles that the player fought, the newest last.</summary>
    public List<BattleReport> Battles { get; init; } = [];
}

/// <summary>Attacks on a neighbour's base: the combat start, and the result with its stars, loot and record.</summary>
public sealed class PlunderFeature : GameFeature
{
    /// <summary>The sample scripts' request: the int64 id of the player to attack, or 0 for a neighbour.</summary>
    private const int PlunderRequest = 1012;

    private const short PlunderType = 2;
    private const short BattleSeconds = 180;
    private const byte HomeMap = 0;
    private const int KeptReports = 10;

    /// <summary>A whole victory takes this share of the defender's gold, in hundredths, scaled by the progress.</summary>
    private const int LootPercent = 20;

    private uint nextReportId = 1;

    public PlunderFeature(GameServer server)
        : base(server)
    {
        server.OnScript(PlunderRequest, (session, ref body) => Attack(session, body.Read<long>()));
        server.Rooms.BattleEnded += OnBattleEnded;
    }

    /// <summary>Where the room keeps the records that replays fetch.</summary>
    public string RecordFolder => Path.Join(Realm.DataFolder, "storage", "data_8days");

    public override void SendPlayerData(Session session) => session.Send(new BattleList(session.Account));

    private void Attack(Session session, long targetId)
    {
        var neighbour = session.Account.Id == Accounts.Neighbour ? Accounts.Veteran : Accounts.Neighbour;
        if (
            Realm.Accounts.Find(targetId == 0 ? neighbour : targetId) is not { } defender
            || defender == session.Account
        )
            return;

        var battle = new RoomBattle
        {
            ReportId = nextReportId++,
            Attacker = session.Account,
            Defender = defender,
            Sign = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16)),
            StartedAt = Realm.Now,
            Scene = new KV_BattleScene_Init
            {
                BattleKey = (uint)RandomNumberGenerator.GetInt32(int.MaxValue),
                BattleType = (ushort)PlunderType,
                BattleTime = (ushort)BattleSeconds,
                BattleMap = HomeMap,
                LuaFileName = SampleTables.Get<AssetData_GlobalConstant>().GetData("Pillage_lua"),
            },
        };
        battle.Record.Members.Add(session.Account.Id);
        battle.Record.Scene = battle.Scene;
        Server.Rooms.Open(battle);
        session.Send(
            new MSG_RESP_COMBAT_INIT_TO_CLIENT
            {
                i64UserId = session.Account.Id,
                szSign = battle.Sign,
                szMobaIp = Realm.Address,
                u16MobaPort = (ushort)Server.Rooms.Port,
                u16BattleType = PlunderType,
                u32BattleKey = battle.Scene.BattleKey,
                u16BattleTime = BattleSeconds,
                u8BattleMap = HomeMap,
                uReportId = battle.ReportId,
            }
        );
    }

    /// <summary>Keeps the result: the loot moves, the report is listed and the record is stored for replays.</summary>
    private void OnBattleEnded(RoomBattle battle)
    {
        if (battle.Result is not { } result)
            return;
        var loot = Loot(battle.Defender, result.ucProgress);
        var attacker = battle.Attacker;
        attacker.Values[PlayerValue.Money] = attacker.Values.GetValueOrDefault(PlayerValue.Money) + loot;
        battle.Defender.Values[PlayerValue.Money] = battle.Defender.Values.GetValueOrDefault(PlayerValue.Money) - loot;
        var report = new BattleReport(battle.RecordName, battle.Defender.Id, result.ucStar, result.ucProgress, loot);
        attacker.Battles.Add(report);
        if (attacker.Battles.Count > KeptReports)
            attacker.Battles.RemoveAt(0);
        Store(battle);
        Realm.Accounts.SaveChanged();
        CheckByRerun(battle, result);

        if (Server.SessionOf(attacker.Id) is { } session)
        {
            session.SendValues(PlayerValue.Money);
            session.Send(new BattleList(attacker));
            session.Send(new PlunderResult(report));
        }
    }

    /// <summary>Runs the battle again from its record, through the clients' engine, and logs any difference.</summary>
    private static void CheckByRerun(RoomBattle battle, BATTLE_OVER reported)
    {
        var record = battle.Record;
        var start = record.Blocks is [{ Frame: 0 } first, ..] ? first : new RecordFrameBlock();
        using var rerun =
            BattleRerun.Start(record.Scene, start.Objects, start.Formations)
            ?? (LoadTables() ? BattleRerun.Start(record.Scene, start.Objects, start.Formations) : null);
        if (rerun is null)
        {
            EngineLog.Warning(
                $"The battle room could not run battle {battle.RecordName} again: the engine made no scene."
            );
            return;
        }
        var block = 0;
        for (var frame = 0; frame < record.TotalFrames && !rerun.IsOver; frame++)
        {
            while (block < record.Blocks.Count && record.Blocks[block].Frame < frame)
                block++;
            if (block < record.Blocks.Count && record.Blocks[block].Frame == frame && frame > 0)
            {
                rerun.Deploy(record.Blocks[block].Formations);
                rerun.Step(CollectionsMarshal.AsSpan(record.Blocks[block].Inputs));
            }
            else
            {
                rerun.Step(frame == 0 ? CollectionsMarshal.AsSpan(start.Inputs) : []);
            }
        }
        var (stars, progress) = rerun.Score;
        if (stars != reported.ucStar || progress != reported.ucProgress)
            EngineLog.Warning(
                $"Battle {battle.RecordName} ran again to {stars} stars and {progress}% by frame {rerun.Frame}; "
                    + $"the client reported {reported.ucStar} stars and {reported.ucProgress}% at frame {reported.FrameNum}."
            );
    }

    /// <summary>A sandbox on its own loads the engine's tables from the sample content when it first needs them.</summary>
    private static bool LoadTables() => BattleExport.DBC_Init_Loaders(SampleTables.ConfigFolder) % 10 == 1;

    private static long Loot(Account defender, byte progress) =>
        defender.Values.GetValueOrDefault(PlayerValue.Money) * LootPercent / 100 * Math.Min((int)progress, 100) / 100;

    /// <summary>The store's folders keep its own clock, five hours behind UTC.</summary>
    private void Store(RoomBattle battle)
    {
        var folder = DateTimeOffset
            .FromUnixTimeSeconds(battle.StartedAt)
            .ToOffset(TimeSpan.FromHours(-5))
            .ToString("yyyyMMdd/HH", CultureInfo.InvariantCulture);
        var name = $"{folder}/{Varnholt.Client.YolGameProperty.VideoGameId}.{battle.RecordName}";
        if (!SafePath.TryResolve(RecordFolder, name, out var file))
            return;
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        SafeFile.Replace(file, battle.Record.ToBytes());
    }

    /// <summary>The result that the battle's end screen shows: the stars, how much of the base fell, and the loot.</summary>
    private sealed class PlunderResult(BattleReport report) : ScriptMessage(1016)
    {
        protected override void TransferBody(ref Wire wire)
        {
            wire.Write(report.Stars);
            wire.Write(report.Progress);
            wire.Write(report.Loot);
        }
    }

    /// <summary>The player's last battles, newest first, for the scripts' list with its replay buttons.</summary>
    private sealed class BattleList(Account owner) : ScriptMessage(1013)
    {
        private const int NameSize = 32;

        protected override void TransferBody(ref Wire wire)
        {
            wire.Write(owner.Id);
            wire.ListCount<byte>(owner.Battles.Count);
            for (var i = owner.Battles.Count - 1; i >= 0; i--)
            {
                var report = owner.Battles[i];
                var name = report.RecordName;
                wire.Text(ref name, NameSize);
                wire.Write(report.Stars);
                wire.Write(report.Progress);
                wire.Write(report.Loot);
            }
        }
    }
}
