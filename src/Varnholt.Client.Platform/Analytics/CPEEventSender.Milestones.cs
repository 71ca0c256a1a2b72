/*
 * Turns progress in the game, given as a group and a value, into reports. SendEventByZoom has
 * MilestoneOf look up the attribution milestone, passes it to SendEvent, which holds back repeats,
 * and then sends what the other channels want for that group. ReportPlayTime uses the same lookup
 * but also catches up on lower milestones. Both count on runs of milestones having consecutive
 * enum values.
 */
using static Varnholt.Client.T_CPEEventType;
using Group = Varnholt.Client.T_CPEEventZoom;

namespace Varnholt.Client;

public static partial class CPEEventSender
{
    /// <summary>After this dungeon the player is asked for a rating.</summary>
    private const int RatingDungeon = 103;
    private const int LastTutorialChapter = 7;

    /// <summary>Reports a value reached in a group. Only the attribution milestones are limited to once an account.</summary>
    public static void SendEventByZoom(Group group, int value)
    {
        if (MilestoneOf(group, value) is { } milestone)
            SendEvent(milestone);

        // Runs whether or not a milestone was found: castle level 2 has none, yet its level-up
        // still goes out. Nothing here remembers earlier calls, so a repeated call repeats these
        // reports.
        switch (group)
        {
            case Group.tutorial_completion:
                Sdk?.SendFBEvent(FBEventName.Complete_Tutorial, "");
                SendToAnalytics(E_GoogleAnalyticsEvent.tutorial_complete);
                break;
            case Group.complete_dungeon1 when value == RatingDungeon && IsRatingOn:
                GameInstance.getInstance().IsShowRatting = true;
                break;
            case Group.join_guild:
                SendToAnalytics(E_GoogleAnalyticsEvent.join_group, Members(("GROUP_ID", $"{(value < 0 ? 1 : value)}")));
                break;
            case Group.build_castle:
                Sdk?.SendFBEvent(FBEventName.Achieved_Level, Members(("EVENT_PARAM_LEVEL", $"{value}")));
                // Both values are whole numbers, so this hand-written JSON needs no escaping.
                SendToAnalytics(
                    E_GoogleAnalyticsEvent.level_up,
                    $"{{\"CHARACTER\":\"{Account.OrvId}\", \"LEVEL\":\"{value}\"}}"
                );
                break;
            // Chapter 7 has by now sent its own milestone. The nested call adds the tutorial's
            // reports and goes no deeper; its value of 1 is not looked at.
            case Group.quest_chapter when value == LastTutorialChapter:
                SendEventByZoom(Group.tutorial_completion, 1);
                break;
        }
    }

    /// <summary>
    /// Sends each play-time milestone that the minutes played have reached and that is not yet sent, each once: a
    /// player who comes back with 30 minutes already played is owed the 10- and 20-minute ones too.
    /// </summary>
    public static void ReportPlayTime(int minutes)
    {
        // Under 10 minutes there is no milestone, so nothing is owed.
        if (MilestoneOf(Group.newbie_plays, minutes) is not { } reached)
            return;
        // With 25 minutes, reached is newbie_plays20m and the loop visits the 10- and 20-minute
        // kinds. A kind inserted between them in the enum would be sent as well.
        for (var milestone = newbie_plays10m; milestone <= reached; milestone++)
        {
            // SendEvent would stop a repeat itself, but only after logging it. Until the record
            // exists, no kind counts as sent and none goes out, so a later call tries again.
            if (!IsEventSended(milestone))
                SendEvent(milestone);
        }
    }

    /// <summary>
    /// Arms are tried from the top, so open-ended thresholds must stay in falling order: a might of
    /// 120,000 gives might_100k, and with the 50,000 arm first it would give might_50k. Only that
    /// one is returned, so a jump past 50,000 does not report might_50k. Arms with a single number
    /// need exactly that value: 4 heroes give null.
    /// </summary>
    internal static T_CPEEventType? MilestoneOf(Group group, int value) =>
        (group, value) switch
        {
            (Group.tutorial_completion, _) => tutorial_completion,
            (Group.complete_dungeon1, 105) => complete_dungeon105,
            (Group.complete_dungeon1, 110) => complete_dungeon110,
            (Group.newbie_plays, >= 30) => newbie_plays30m,
            (Group.newbie_plays, >= 20) => newbie_plays20m,
            (Group.newbie_plays, >= 10) => newbie_plays10m,
            (Group.raid_once, _) => raid_once,
            (Group.join_guild, _) => join_guild,
            (Group.chat_inguild, _) => chat_inguild,
            (Group.plot_occupy, >= 1 and <= 3) => After(plot_occupy_lv1, value - 1),
            (Group.monster_kill, >= 1 and <= 3) => After(monster_kill_lv1, value - 1),
            (Group.gather_once, _) => gather_once,
            (Group.soldier_upgrade_once, _) => soldier_upgrade_once,
            (Group.magic_unlock, >= 1 and <= 4) => After(magic_unlock1, value - 1),
            (Group.magic_upgrade_once, _) => magic_upgrade_once,
            (Group.invasion_win, 1) => invasion_win1,
            (Group.invasion_win, 10) => invasion_win10,
            (Group.invasion_win, 20) => invasion_win20,
            (Group.arena_participat_once, _) => arena_participat_once,
            (Group.battle_deploy_once, _) => battle_deploy_once,
            (Group.build_castle, >= 3 and <= 15) => After(build_castle_lv3, value - 3),
            (Group.hire_heroes, 3) => hire_heroes3,
            (Group.hire_heroes, 5) => hire_heroes5,
            (Group.hire_heroes, 10) => hire_heroes10,
            (Group.hire_heroes, 15) => hire_heroes15,
            (Group.might, >= 500_000) => might_500k,
            (Group.might, >= 100_000) => might_100k,
            (Group.might, >= 50_000) => might_50k,
            (Group.lv2_soldiers, 3) => lv2_soldiers_3,
            (Group.lv2_soldiers, 6) => lv2_soldiers_6,
            (Group.lv2_soldiers, 9) => lv2_soldiers_9,
            (Group.quest_complete, 10) => quest_complete_10,
            (Group.quest_complete, 20) => quest_complete_20,
            (Group.quest_complete, 100) => quest_complete_100,
            (Group.quest_chapter, >= 1 and <= 7) => After(quest_chapter_1, value - 1),
            (Group.risingstar, >= 1 and <= 7) => After(risingstar_day1, value - 1),
            (Group.FIRST_PASS_PURCHASE, _) => FIRST_PASS_PURCHASE,
            (Group.FIRST_PURCHASE, _) => FIRST_PURCHASE,
            (Group.FIRST_4_99PURCHASE, _) => FIRST_4_99PURCHASE,
            (Group.FIRST_19_99PURCHASE, _) => FIRST_19_99PURCHASE,
            _ => null,
        };

    /// <summary>
    /// Castle level 5 is two steps past build_castle_lv3. Nothing checks that the result is a
    /// declared kind, so the range in each calling arm must match the length of its run.
    /// </summary>
    private static T_CPEEventType After(T_CPEEventType first, int steps) => first + (ushort)steps;
}
