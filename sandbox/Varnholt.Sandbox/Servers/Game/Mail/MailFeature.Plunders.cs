using Mail;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>A plunder of a player's base that the player has not been told of yet.</summary>
public sealed record PlunderNotice(
    long AttackerId,
    string AttackerName,
    byte Stars,
    short RatingChange,
    int Gold,
    long Time
);

public sealed partial class Account
{
    /// <summary>The plunders of the base since the player was last told, oldest first.</summary>
    public List<PlunderNotice> UntoldPlunders { get; init; } = [];
}

/// <summary>The reports of a plunder for both sides, and the tip of the plunders that a player missed.</summary>
public sealed partial class MailFeature
{
    private const int NoticesPerMessage = 5;
    private const ushort PillageType = 100;

    /// <summary>Files the report of a finished plunder with both players, with the record that replays it.</summary>
    /// <param name="heroes">The attacker's heroes that went in.</param>
    /// <param name="soldiers">The attacker's soldiers that went in, by kind.</param>
    public void ReportPlunder(
        Account attacker,
        Account defender,
        string recordName,
        byte stars,
        byte progress,
        long loot,
        List<MailPillage.Hero>? heroes = null,
        List<MailPillage.Soldier>? soldiers = null
    )
    {
        var gold = (int)Math.Min(loot, int.MaxValue);
        var rating = (short)(stars > 0 ? -stars * 4 : 4);
        var report = new MailPillage
        {
            Star = stars,
            Progress = progress,
            Gold = gold,
            AttackUserId = attacker.Id,
            AttackUserName = attacker.Name,
            DefendUserId = defender.Id,
            DefendUserName = defender.Name,
            AttackUserAddElo = -rating,
            DefendUserAddElo = rating,
            Heros = heroes ?? [],
            Soldiers = soldiers ?? [],
            ReportName = recordName,
        };
        Deliver(attacker, PillageType, report, defender.Id);
        Deliver(defender, PillageType, report, attacker.Id);
        defender.UntoldPlunders.Add(new PlunderNotice(attacker.Id, attacker.Name, stars, rating, gold, Realm.Now));
        TrimUntold(defender);
        if (Server.SessionOf(defender.Id) is { } session)
            TellPlunders(session);
    }

    /// <summary>
    /// The plunder of a new player's base by a neighbour, played out and recorded for real so that it replays: its
    /// stars, progress and loot are what the battle came to.
    /// </summary>
    internal MailPillage SamplePlunder(Account defender, long time)
    {
        var attacker = new Account { Id = Accounts.Neighbour, Name = "Sigrid" };
        var (record, stars, progress) = Server
            .Feature<PlunderFeature>()
            .Rehearse(
                attacker,
                defender,
                time,
                [
                    new PLAYER_SOLDIER_DATA
                    {
                        u16SoldierId = 1,
                        u16Num = 20,
                        u8Level = 1,
                    },
                    new PLAYER_SOLDIER_DATA
                    {
                        u16SoldierId = 2,
                        u16Num = 8,
                        u8Level = 1,
                    },
                ]
            );
        var rating = (short)(stars > 0 ? -4 * stars : 4);
        return new MailPillage
        {
            Star = stars,
            Progress = progress,
            Gold = 25 * progress,
            AttackUserId = attacker.Id,
            AttackUserName = attacker.Name,
            DefendUserId = defender.Id,
            DefendUserName = defender.Name,
            AttackUserElo = 1_020,
            DefendUserElo = 1_000,
            AttackUserAddElo = -rating,
            DefendUserAddElo = rating,
            Soldiers = [new() { Id = 1, Num = 20 }, new() { Id = 2, Num = 8 }],
            Heros =
            [
                new()
                {
                    Id = 1,
                    Level = 3,
                    Star = 1,
                },
            ],
            ReportName = record,
        };
    }

    /// <summary>Tells the player of the plunders since the last time, five a message, and forgets them.</summary>
    private void TellPlunders(Session session)
    {
        var untold = session.Account.UntoldPlunders;
        for (var first = 0; first < untold.Count; first += NoticesPerMessage)
        {
            var message = new MSG_RESP_BE_PILLAGE_INFO { i64UserId = session.Account.Id };
            var count = Math.Min(NoticesPerMessage, untold.Count - first);
            message.ucPillageDataLen = (byte)count;
            for (var index = 0; index < count; index++)
            {
                var notice = untold[first + index];
                var record = message.arrBePillageInfo[index];
                record.i64AttackUserId = notice.AttackerId;
                record.szName = notice.AttackerName;
                record.ucStar = notice.Stars;
                record.sChangeELO = notice.RatingChange;
                record.nGold = notice.Gold;
                record.i64Time = notice.Time;
            }
            session.Send(message);
        }
        untold.Clear();
        Realm.Accounts.Touch(session.Account);
    }

    /// <summary>A player who attacks back the plunderer of a report has used its revenge.</summary>
    public void UseRevenge(Account avenger, long targetId)
    {
        foreach (var mail in avenger.Mails)
        {
            if (mail.Type != PillageType || mail.SenderId != targetId || mail.Has(StoredMail.NoRevenge))
                continue;
            if (!IsDefenceOf(mail, avenger.Id))
                continue;
            mail.Status |= StoredMail.NoRevenge;
            Realm.Accounts.Touch(avenger);
            Server
                .SessionOf(avenger.Id)
                ?.Send(new MSG_RESP_MAIL_STATUS_UPDATE { u64MailId = mail.Id, ucStatus = mail.Status });
        }
    }

    private static bool IsDefenceOf(StoredMail mail, long defenderId)
    {
        try
        {
            return ProtoBuf.Serializer.Deserialize<MailPillage>(mail.Body.AsSpan()).DefendUserId == defenderId;
        }
        catch (ProtoBuf.ProtoException)
        {
            return false;
        }
    }
}
