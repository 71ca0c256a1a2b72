using ORV.KVNine.AssetData;
using Varnholt.Client;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

public sealed partial class Account
{
    /// <summary>The magic house: each spell's level (1 when not listed), the carried one and the running upgrade.</summary>
    public MagicState Magic { get; init; } = new();
}

public sealed class MagicState
{
    public Dictionary<int, int> Levels { get; init; } = [];
    public int Carried { get; set; }
    public int Upgrading { get; set; }

    /// <summary>When the running upgrade ends, in server seconds; 0 for none.</summary>
    public long UpgradeEnds { get; set; }

    public int LevelOf(int magicId) => Levels.GetValueOrDefault(magicId, 1);
}

/// <summary>
/// The spells of the magic house: one upgrade at a time for crystal and time, or finished at once for gems, and the
/// spell that the player carries into battle.
/// </summary>
public sealed class MagicFeature : GameFeature
{
    private const int UpgradeRequest = 1091;
    private const int FinishNowRequest = 1093;
    private const int SpeedUpRequest = 1095;
    private const int CarryRequest = 1097;

    public MagicFeature(GameServer server)
        : base(server)
    {
        server.OnScript(UpgradeRequest, (session, ref body) => Upgrade(session, body.Read<byte>(), atOnce: false));
        server.OnScript(FinishNowRequest, (session, ref body) => Upgrade(session, body.Read<byte>(), atOnce: true));
        server.OnScript(SpeedUpRequest, (session, ref _) => SpeedUp(session));
        server.OnScript(CarryRequest, (session, ref body) => Carry(session, body.Read<byte>()));
    }

    private static AssetData_Magic Table => SampleTables.Get<AssetData_Magic>();

    /// <summary>
    /// The spell that the player carries into a battle, for the seat and side given; none when he carries none or
    /// has not learnt the one he carries (its level 1 has no skill level).
    /// </summary>
    internal static MAGIC_OBJECT[] CarriedInto(Account account, byte seat, byte camp)
    {
        var magic = account.Magic;
        if (magic.Carried == 0 || Table.GetData((byte)magic.Carried, (byte)magic.LevelOf(magic.Carried)) is not { } row)
            return [];
        if (row.SkillLevel == 0)
            return [];
        return
        [
            new MAGIC_OBJECT
            {
                idSeq = seat,
                camp = camp,
                idMagic = (short)magic.Carried,
                lv = row.SkillLevel,
                idSpell = (uint)row.SkillID,
                SpellLv = row.SkillLevel,
            },
        ];
    }

    public override void SendPlayerData(Session session)
    {
        FinishIfDue(session);
        session.Send(new MagicReport(session.Account.Magic));
    }

    public override bool Tick(Session session) => FinishIfDue(session);

    private int HouseLevel(Account account) =>
        new Estate(account, Realm.Now).HighestLevelOf((int)BuildingKind.MagicHouse);

    private void Upgrade(Session session, byte magicId, bool atOnce)
    {
        var account = session.Account;
        var magic = account.Magic;
        var next = Table.GetData(magicId, (byte)(magic.LevelOf(magicId) + 1));
        var refusal =
            next is null ? Refusal.TopLevel
            : magic.Upgrading != 0 ? Refusal.Busy
            : HouseLevel(account) < next.MagicBuildingLevel ? Refusal.NotAllowed
            : Refusal.None;
        if (refusal == Refusal.None)
        {
            var gems = atOnce ? GemCurve.Time.PriceOf(next!.UpGradeTime) : 0;
            refusal = new Estate(account, Realm.Now).Pay(new Price(Crystal: next!.UpGradeCostNum, Gems: gems), atOnce);
        }
        if (refusal != Refusal.None)
        {
            session.Refuse((int)refusal);
            return;
        }
        (magic.Upgrading, magic.UpgradeEnds) = (magicId, Realm.Now + (atOnce ? 0 : next!.UpGradeTime));
        session.SendValues(PlayerValue.Crystal, PlayerValue.Credit, PlayerValue.Money);
        session.Send(new MagicUpgradeStarted(magicId, magic.UpgradeEnds));
        FinishIfDue(session);
    }

    private void SpeedUp(Session session)
    {
        var magic = session.Account.Magic;
        if (magic.Upgrading == 0)
        {
            session.Refuse((int)Refusal.NotBusy);
            return;
        }
        var gems = GemCurve.Time.PriceOf((int)Math.Max(0, magic.UpgradeEnds - Realm.Now));
        if (new Estate(session.Account, Realm.Now).Pay(new Price(Gems: gems)) is var refusal and not Refusal.None)
        {
            session.Refuse((int)refusal);
            return;
        }
        magic.UpgradeEnds = Realm.Now;
        session.SendValues(PlayerValue.Credit);
        session.Send(new MagicUpgradeMoved(0));
        FinishIfDue(session);
    }

    private void Carry(Session session, byte magicId)
    {
        if (CarryRefusal(session.Account, magicId) is not Refusal.None and var refusal)
        {
            session.Refuse((int)refusal);
            return;
        }
        session.Account.Magic.Carried = magicId;
        session.Send(new MagicCarried(magicId));
    }

    /// <summary>
    /// Why the spell may not be carried, or none: it must be in the table, within the house's level, and learnt or
    /// being learnt, since a spell not learnt goes into no battle.
    /// </summary>
    public Refusal CarryRefusal(Account account, byte magicId)
    {
        var magic = account.Magic;
        var row = Table.GetData(magicId, (byte)magic.LevelOf(magicId));
        var unlearnt = row is { SkillLevel: 0 } && magic.Upgrading != magicId;
        return row is null || unlearnt || HouseLevel(account) < row.MagicBuildingLevel
            ? Refusal.NotAllowed
            : Refusal.None;
    }

    private bool FinishIfDue(Session session)
    {
        var magic = session.Account.Magic;
        if (magic.Upgrading == 0 || magic.UpgradeEnds > Realm.Now)
            return false;
        var id = magic.Upgrading;
        magic.Levels[id] = magic.LevelOf(id) + 1;
        (magic.Upgrading, magic.UpgradeEnds) = (0, 0);
        session.Send(new MagicUpgradeDone((byte)id, (byte)magic.Levels[id]));
        return true;
    }
}

/// <summary>The whole magic state: the carried spell, the running upgrade and every spell's level.</summary>
public sealed class MagicReport(MagicState magic) : ScriptMessage(1090)
{
    protected override void TransferBody(ref Wire wire)
    {
        wire.Write((byte)magic.Carried);
        wire.Write((byte)magic.Upgrading);
        wire.Write(magic.UpgradeEnds);
        var levels = magic.Levels.OrderBy(level => level.Key).ToArray();
        wire.Write((byte)levels.Length);
        foreach (var (id, level) in levels)
        {
            wire.Write((byte)id);
            wire.Write((byte)level);
        }
    }
}

public sealed class MagicUpgradeStarted(byte magicId, long endTime) : ScriptMessage(1092)
{
    protected override void TransferBody(ref Wire wire)
    {
        wire.Write(magicId);
        wire.Write(endTime);
    }
}

public sealed class MagicUpgradeDone(byte magicId, byte level) : ScriptMessage(1094)
{
    protected override void TransferBody(ref Wire wire)
    {
        wire.Write(magicId);
        wire.Write(level);
    }
}

/// <summary>The running upgrade's new end; 0 when it was finished at once.</summary>
public sealed class MagicUpgradeMoved(long endTime) : ScriptMessage(1096)
{
    protected override void TransferBody(ref Wire wire) => wire.Write(endTime);
}

public sealed class MagicCarried(byte magicId) : ScriptMessage(1098)
{
    protected override void TransferBody(ref Wire wire) => wire.Write(magicId);
}
