using BattleEngine;
using Mail;

namespace Varnholt.Sandbox;

/// <summary>The mailbox of a new player: a mail of every kind and tab, and enough system mails that the lists scroll.</summary>
internal static class WelcomeMails
{
    private const ushort System = 0;
    private const ushort Pillage = 100;
    private const ushort GuildBattle = 200;
    private const ushort GuildMonster = 300;
    private const ushort GuildMining = 400;

    // Rows of the mail text table.
    private const int WelcomeRow = 1;
    private const int SeasonRow = 2;
    private const int PurchaseRow = 3;
    private const int NewsRow = 5;

    /// <summary>Text ids above the language range, which the client fetches from the web text service.</summary>
    private const int NewsText = 811011;

    private const ushort Gold = 1;
    private const ushort Crystal = 2;
    private const ushort Gems = 3;
    private const ushort SpeedUp = 1001;

    private const int FillerMails = 32;

    /// <summary>A player of another guild, whom the sample's guild battle was fought against.</summary>
    private const long HaraldId = 940_777;

    /// <summary>The ground of the sample's first monster camp that has a group of its own.</summary>
    private const int MonsterGround = 2;

    public static void Fill(Account account, MailFeature mail, long now)
    {
        var time = (uint)now;
        mail.Create(
            account,
            System,
            new MailNotice { ContentId = WelcomeRow },
            time - 60,
            0,
            new MailAttachment(Gold, 500),
            new MailAttachment(Gems, 20)
        );
        mail.Create(
            account,
            System,
            new MailNotice { ContentId = NewsRow, ContentTextIds = [NewsText] },
            time - 300,
            0
        );
        var kept = mail.Create(
            account,
            System,
            new MailNotice { ContentId = PurchaseRow },
            time - 900,
            0,
            new MailAttachment(Crystal, 300)
        );
        kept.Status = StoredMail.Kept;
        var war = GuildBattleReport(account);
        mail.FightGuildWar(war, SampleWar(account), time - 3_600);
        mail.Create(account, GuildBattle, war, time - 3_600, 0);
        mail.Create(account, GuildMonster, MonsterReport(account), time - 7_200, 0);
        mail.Create(
            account,
            GuildMining,
            new MailSlgMining { Rewards = [new() { Id = Gold, Num = 1_200 }, new() { Id = Crystal, Num = 400 }] },
            time - 10_800,
            0
        );
        mail.Create(account, Pillage, mail.SamplePlunder(account, time - 14_400), time - 14_400, Accounts.Neighbour);
        for (var index = 0; index < FillerMails; index++)
        {
            var filler = mail.Create(
                account,
                System,
                new MailNotice { ContentId = SeasonRow },
                time - 86_400 * (uint)(index + 1),
                0,
                index % 3 == 0 ? [new MailAttachment(SpeedUp, 1)] : []
            );
            filler.Status = index % 2 == 0 ? StoredMail.Read : (byte)0;
        }
    }

    /// <summary>The player's three troops against Harald's two, all of a few dozen soldiers.</summary>
    private static IEnumerable<KV_TROOP> SampleWar(Account account) =>
        MailFeature
            .SampleTroops(account.Id, 11, 1, (1, 1, 30), (3, 2, 25), (4, 3, 20))
            .Concat(MailFeature.SampleTroops(HaraldId, 12, 0, (2, 2, 30), (1, 3, 25)));

    private static MailSlgConsortia GuildBattleReport(Account account) =>
        new()
        {
            AttackUserId = account.Id,
            AttackUserName = account.Name,
            AttackUserHeadId = 1,
            AttackConsortiaId = 11,
            AttackConsortiaBanner = 3,
            AttackConsortiaName = "Northwatch",
            AttackConsortiaShortName = "NW",
            AttackUserX = 12,
            AttackUserY = 30,
            DefendUserId = HaraldId,
            DefendUserHeadId = 2,
            DefendUserName = "Harald",
            DefendConsortiaId = 12,
            DefendConsortiaBanner = 5,
            DefendConsortiaName = "Iron Fjord",
            DefendConsortiaShortName = "IF",
            DefendUserX = 14,
            DefendUserY = 31,
            Win = 1,
            TotalHero = 6,
            TotalSoldierForce = 3_300,
            KillHeroNum = 3,
            KillSoldierForce = 1_790,
            LostHeroNum = 3,
            LostSoldierForce = 1_790,
            AttackHeroNum = 3,
            AttackSoldierForce = 1_800,
            AttackKillHeroNum = 2,
            AttackKillSoldierForce = 1_150,
            AttackLostHeroNum = 1,
            AttackLostSoldierForce = 640,
            DefendHeroNum = 3,
            DefendSoldierForce = 1_500,
            DefendKillHeroNum = 1,
            DefendKillSoldierForce = 640,
            DefendLostHeroNum = 2,
            DefendLostSoldierForce = 1_150,
        };

    private static MailSlgMonsterBattle MonsterReport(Account account) =>
        new()
        {
            AttackUserId = account.Id,
            AttackUserName = account.Name,
            AttackConsortiaName = "Northwatch",
            AttackUserX = 12,
            AttackUserY = 30,
            DefendUserX = 20,
            DefendUserY = 22,
            MonsterId = 1,
            MonsterTotalHp = 50_000,
            MonsterCurHp = 18_500,
            Win = 0,
            TotalHero = 3,
            TotalSoldierForce = 50_900,
            KillSoldierForce = 31_920,
            LostSoldierForce = 31_920,
            AttackHeroNum = 2,
            AttackSoldierForce = 900,
            AttackKillSoldierForce = 31_500,
            AttackLostSoldierForce = 420,
            DefendHeroNum = 1,
            DefendSoldierForce = 50_000,
            DefendKillSoldierForce = 420,
            DefendLostSoldierForce = 31_500,
            Rewards = [new() { Id = Gold, Num = 250 }],
            TerrainPass = MonsterGround,
        };
}
