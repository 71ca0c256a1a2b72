using BattleEngine;
using Mail;

namespace Varnholt.Sandbox;

/// <summary>
/// The first mails of an account. A new player finds a few: the welcome with its gifts, the week's news and, in a
/// guild, the report of a war that his guild fought against one of the map's. The sample players, who have played a
/// while, find a mail of every kind and tab, and enough system mails that the lists scroll.
/// </summary>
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

    private const ushort SpeedUp = 1001;

    private const int FillerMails = 32;

    /// <summary>How long ago, in seconds, the guild of a sample player fought the war of his report.</summary>
    private const uint WarAgeOfSamples = 3_600;

    // The sample's heroes, by id.
    private const ushort Knight = 1;
    private const ushort Ranger = 2;
    private const ushort Mage = 3;
    private const ushort Cleric = 4;

    /// <summary>The ground of the sample's first monster camp that has a group of its own.</summary>
    private const int MonsterGround = 2;

    /// <summary>
    /// Files them as the player first opens his game: the welcome at that moment, the week's news, which went to every
    /// player, a few minutes before it.
    /// </summary>
    public static void Fill(Account account, MailFeature mail, WorldFeature world, long now)
    {
        var time = (uint)now;
        mail.Create(
            account,
            System,
            new MailNotice { ContentId = WelcomeRow },
            time,
            0,
            new MailAttachment(Payouts.Gold, 500),
            new MailAttachment(Payouts.Gem, 20)
        );
        mail.Create(
            account,
            System,
            new MailNotice { ContentId = NewsRow, ContentTextIds = [NewsText] },
            time - 300,
            0
        );
        var sample = Accounts.Samples.Contains(account.Id);
        if (sample || GuildWorld.GuildOf(account) != 0)
            SendTheWarReport(account, mail, world, time);
        if (sample)
            FillTheHistory(account, mail, world, time);
    }

    /// <summary>
    /// The latest war of the player's guild against another guild of the map, fought on the engine: two troops of one
    /// of its members against two of a member of the other, each hero on one side only, on a field by that guild's
    /// fortress. A guild mate led it, with heroes and soldiers of his own, so that the report credits the player with
    /// none that he never had: a sample player, who has played a while, had it an hour ago; a new one joined after
    /// it, and the report reaches him as he joins.
    /// </summary>
    private static void SendTheWarReport(Account account, MailFeature mail, WorldFeature world, uint now)
    {
        var (attackers, defenders) = WarringGuilds(account, world.World);
        var defender = defenders.Members[1];
        var attacker = GuildMate(account, attackers);
        var time = Accounts.Samples.Contains(account.Id) ? now - WarAgeOfSamples : now;
        var report = new MailSlgConsortia
        {
            AttackUserId = attacker,
            AttackUserName = attacker == account.Id ? account.Name : world.NameOf(attacker),
            AttackUserHeadId = 1,
            AttackConsortiaId = attackers.Id,
            AttackConsortiaBanner = (int)attackers.Banner,
            AttackConsortiaName = attackers.Name,
            AttackConsortiaShortName = attackers.ShortName,
            AttackUserX = attackers.Fortress.Q + GuildWorld.FortSize,
            AttackUserY = attackers.Fortress.R + 1,
            DefendUserId = defender,
            DefendUserHeadId = 2,
            DefendUserName = world.NameOf(defender),
            DefendConsortiaId = defenders.Id,
            DefendConsortiaBanner = (int)defenders.Banner,
            DefendConsortiaName = defenders.Name,
            DefendConsortiaShortName = defenders.ShortName,
            DefendUserX = defenders.Fortress.Q - 2,
            DefendUserY = defenders.Fortress.R + 1,
        };
        var troops = MailFeature
            .SampleTroops(attacker, attackers.Id, 1, (Knight, 1, 30), (Mage, 2, 25))
            .Concat(MailFeature.SampleTroops(defender, defenders.Id, 0, (Ranger, 2, 30), (Cleric, 3, 25)));
        mail.FightGuildWar(report, troops, time);
        mail.Create(account, GuildBattle, report, time, 0);
    }

    /// <summary>A member of the guild other than the player, or the player where he stands alone in it.</summary>
    private static long GuildMate(Account account, WorldGuild guild)
    {
        foreach (var member in guild.Members)
        {
            if (member != account.Id)
                return member;
        }
        return account.Id;
    }

    /// <summary>
    /// The player's guild and the one it fought: the wolves, or the ravens for the wolves; one who is in no guild now
    /// fought for the wolves before.
    /// </summary>
    private static (WorldGuild Attackers, WorldGuild Defenders) WarringGuilds(Account account, GuildWorld world)
    {
        var own = GuildWorld.GuildOf(account) is not 0 and var guild ? guild : GuildWorld.WolfGuild;
        var other = own == GuildWorld.WolfGuild ? GuildWorld.RavenGuild : GuildWorld.WolfGuild;
        return (world.Guild(own)!, world.Guild(other)!);
    }

    /// <summary>What a player who has played a while keeps: a purchase, reports of every kind and old notices.</summary>
    private static void FillTheHistory(Account account, MailFeature mail, WorldFeature world, uint time)
    {
        var kept = mail.Create(
            account,
            System,
            new MailNotice { ContentId = PurchaseRow },
            time - 900,
            0,
            new MailAttachment(Payouts.Crystal, 300)
        );
        kept.Status = StoredMail.Kept;
        var (guild, _) = WarringGuilds(account, world.World);
        mail.Create(account, GuildMonster, MonsterReport(account, guild), time - 7_200, 0);
        mail.Create(
            account,
            GuildMining,
            new MailSlgMining
            {
                Rewards = [new() { Id = Payouts.Gold, Num = 1_200 }, new() { Id = Payouts.Crystal, Num = 400 }],
            },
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
            // Old notices were read long ago; only the latest few mails wait.
            filler.Status = StoredMail.Read;
        }
    }

    /// <summary>A hunt from the guild's land on a monster near its fortress, which held out: a lost fight wins nothing.</summary>
    private static MailSlgMonsterBattle MonsterReport(Account account, WorldGuild guild) =>
        new()
        {
            AttackUserId = account.Id,
            AttackUserName = account.Name,
            AttackConsortiaName = guild.Name,
            AttackUserX = guild.Fortress.Q + GuildWorld.FortSize,
            AttackUserY = guild.Fortress.R + 1,
            DefendUserX = guild.Fortress.Q + GuildWorld.FortSize + 6,
            DefendUserY = guild.Fortress.R - 4,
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
            TerrainPass = MonsterGround,
        };
}
