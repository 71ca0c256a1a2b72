/*
 * Turns the actions of a recorded guild battle into coloured lines for the mailbox panel. An
 * action goes through showWarReport, which builds its sentence with showWarReportStr, writes round
 * headers when the round number rises, and then adds the sentence if it is not empty. The
 * sentences lean on shared static state: isAttackForGuild decides which camp counts as the
 * player's and isWinStr closes the report, so the battle view that sets both has to be filled
 * first. Names and formats come from the language data and the Lua scripts, and two lookup tables
 * are built on first use and kept until ForgetStateTexts.
 */
using System.Globalization;
using System.Text;

namespace Varnholt.Client;

/// <summary>A guild battle record told as text: a line per action worth telling, a header at each new round.</summary>
public static partial class MailBoxTool
{
    /// <summary>
    /// Returned by both lookups for a number outside their tables. It has no numbered places, so a
    /// property line with an unknown field shows just this text, without unit or amount.
    /// </summary>
    private const string BadState = "状态值出错";
    private const string RoundColour = "[21A7C9]";
    private const string LineColour = "[506572]";
    private const string OwnColour = "[0F8914]";
    private const string AllyColour = "[008bc2]";
    private const string EnemyColour = "[FF2A00]";
    private const int HeroType = 8;
    private const int SoldierType = 4;
    private const int LevelFormat = 58143;
    private const int RoundEnd = 61025;
    private const int RoundStart = 61024;
    /// <summary>
    /// Property field n takes text 61101 + n, with n from 0 to 35: field 5 reads text 61106 and the
    /// last one 61136, so these texts must stay consecutive.
    /// </summary>
    private const int FirstPropField = 61101;
    private const int PropFields = 36;

    /// <summary>The engine's state flag that the text leaves out: every fighting unit carries it.</summary>
    private const int FightState = 1024;

    /// <summary>
    /// Null means not built yet. The entries are finished texts, not ids, so they keep the language
    /// they were built in until ForgetStateTexts clears them.
    /// </summary>
    private static Dictionary<int, string>? s_ObjectStates;
    private static Dictionary<int, string>? s_PropFields;

    /// <summary>The engine's state flags and their texts.</summary>
    private static readonly (int State, int Text)[] StateTexts =
    [
        (0, 29308),
        (1, 29307),
        (2, 29306),
        (4, 29301),
        (8, 29302),
        (16, 29303),
        (32, 29309),
        (64, 29310),
        (128, 29311),
        (256, 29304),
        (512, 29312),
        (1024, 29313),
        (2048, 29314),
        (4096, 29315),
    ];

    /// <summary>Property fields whose amounts are hundredths.</summary>
    private static readonly HashSet<int> ScaledFields = [1, 3, 5, 7, 9, 11, 13, 14, 15, 16, 17, 18, 21, 22, 23, 25];

    /// <summary>
    /// The action kinds that can give a line; another number falls to the default case of
    /// showWarReportStr, whose empty text adds nothing.
    /// </summary>
    private static class Command
    {
        public const int State = 19;
        public const int Heal = 22;
        public const int Property = 23;
        public const int Skill = 42;
        public const int Attack = 43;
        public const int BuffOn = 52;
        public const int BuffOff = 53;
        public const int End = 255;
    }

    /// <summary>Drops the texts built from the language data, which their next use builds again.</summary>
    public static void ForgetStateTexts()
    {
        s_ObjectStates = null;
        s_PropFields = null;
        MailRowTexts.ForgetAges();
    }

    /// <summary>Adds one action to the report text, after the headers of a new round.</summary>
    public static void showWarReport(GuildBattleReportAction action)
    {
        var line = showWarReportStr(action);
        var panel = CUIMailBoxPanel.Instance;
        // Rounds count from 0 and are shown from 1. Going from Count 0 to round 1 writes the end
        // of round 1 and the start of round 2; a jump from 0 to 3 writes the end of 1 and the
        // start of 4, with nothing for the rounds between. A negative Count has no round to close.
        if (Count < action.RoundNumber)
        {
            if (Count >= 0)
                panel?.showGuildBattle(RoundColour + FormatText(T(RoundEnd), Count + 1) + "[-]");
            Count = action.RoundNumber;
            panel?.showGuildBattle(RoundColour + FormatText(T(RoundStart), Count + 1) + "[-]");
        }
        if (line.Length > 0)
            panel?.showGuildBattle(LineColour + line + "[-]");
    }

    /// <summary>
    /// What a field holds depends on the command: idSkill is a state flag for State but a marker
    /// for Heal, State is a property field for Property but a result for Attack, and Value is an
    /// amount, a skill id or a buff id.
    /// </summary>
    public static string showWarReportStr(GuildBattleReportAction a)
    {
        var actor = getRolestr(a.SrcType, a.SrcCamp, a.SrcID, a.SrcUserId, a.SrcLevel);
        var target = getRolestr(a.ObjectType, a.ObjectCamp, a.ObjectID, a.ObjectUserId, a.ObjectLevel);
        switch (a.Command)
        {
            case Command.State:
                return a.idSkill == FightState ? "" : FormatText(T(61004), actor, Get_ObjectStateStr(a.idSkill));
            case Command.Heal:
                // The other sentence replaces the minus sign, so -1500 is passed on as 1500.
                // Widening to long comes first because the negation of int.MinValue does not fit
                // an int.
                if (a.Value < 0)
                    return FormatText(T(61003), actor, target, Grouped(-(long)a.Value));
                var heal = FormatText(T(61002), actor, target, Grouped(a.Value));
                if (a.Reserve == 2)
                    heal += "(" + T(58229) + ")";
                if (a.idSkill == 1)
                    heal += ",(" + T(58227) + ")";
                return heal;
            case Command.Property:
                var sign = T(a.Value >= 0 ? 61027 : 61028);
                // The sign is already told by its own text, so only the size remains. A scaled
                // field is cut to whole units: -1250 in field 5 gives text 61028 with 12, and 50
                // gives 0.
                var amount = Math.Abs((long)a.Value);
                if (ScaledFields.Contains(a.State))
                    amount /= 100;
                return FormatText(Get_PropModFieldStr(a.State), actor, sign, Grouped(amount));
            case Command.Skill:
                var skill = NameIdOf(GetLuaFuncHelp.GetSkillInfoById(a.Value, 1));
                return skill is null or 0 ? "" : FormatText(T(61001), actor, T(skill.Value));
            case Command.Attack:
                if (a.Value < 0)
                    return FormatText(T(61003), actor, target, Grouped(-(long)a.Value));
                var hit = FormatText(T(61002), actor, target, Grouped(a.Value)) + Get_GameAttackStateStr(a.State);
                return a.Reserve == 1 ? hit + ",(" + T(58227) + ")" : hit;
            case Command.BuffOn:
                var buff = NameIdOf(GetLuaFuncHelp.GetBuffStaticInfo(a.Value));
                // Missing buff data is logged, while a buff whose name id is 0 is left out
                // silently.
                if (buff is null)
                {
                    Debug.LogError("没有 buffid =" + a.Value.ToString(CultureInfo.InvariantCulture));
                    return "";
                }
                if (buff == 0)
                    return "";
                return actor.Length == 0
                    ? FormatText(T(61005), actor, target, T(buff.Value))
                    : FormatText(T(61006), target, T(buff.Value));
            case Command.BuffOff:
                var ended = NameIdOf(GetLuaFuncHelp.GetBuffStaticInfo(a.Value));
                return ended is null or 0 ? "" : FormatText(T(61007), target, T(ended.Value));
            case Command.End:
                return T(61026) + ", " + isWinStr;
            default:
                return "";
        }
    }

    /// <summary>A unit in its side's colour: the player's own green, an ally's blue, an enemy's red.</summary>
    public static string getRolestr(int type, int camp, int id, long userId, int level)
    {
        if (id == 0)
            return "";
        // Camp is compared before user: with isAttackForGuild at 1, a unit of camp 0 is red
        // whoever owns it, and a unit of camp 1 is green or blue by its user id.
        var colour =
            camp != isAttackForGuild ? EnemyColour
            : userId == PlayerManager.getInstance().mySelfUserID ? OwnColour
            : AllyColour;
        return colour + FormatText(T(LevelFormat), level) + " " + UnitName(type, id) + "[-]";
    }

    public static string Get_ObjectStateStr(int state)
    {
        // The number is looked up whole, not bit by bit: 1 and 2 have texts, but 3 gives BadState.
        s_ObjectStates ??= BuildStates();
        return s_ObjectStates.GetValueOrDefault(state, BadState);
    }

    public static string Get_PropModFieldStr(int field)
    {
        s_PropFields ??= BuildPropFields();
        return s_PropFields.GetValueOrDefault(field, BadState);
    }

    /// <param name="state">The engine's attack result: 0 a miss, 1 a hit, 2 a critical hit.</param>
    public static string Get_GameAttackStateStr(int state) =>
        state switch
        {
            2 => ",(" + T(58226) + ")",
            0 => ",(" + T(58228) + ")",
            _ => "",
        };

    /// <summary>Both sides' heroes and soldiers; the mailbox shows them for the report kind that its button plays.</summary>
    public static void GetWarReportHeadForAttackList(
        GUILD_STATICTIC attack,
        GUILD_STATICTIC defence,
        int total,
        int kind
    )
    {
        // The pairs come back soldiers first, while the panel takes heroes first.
        var (attackSoldiers, attackHeroes) = SetWarReportHead(attack);
        var (defenceSoldiers, defenceHeroes) = SetWarReportHead(defence);
        if (kind == 1)
            CUIMailBoxPanel.Instance?.ShowGuildReportForTextContainer(
                attackHeroes,
                attackSoldiers,
                defenceHeroes,
                defenceSoldiers
            );
    }

    public static (string Soldiers, string Heroes) SetWarReportHead(GUILD_STATICTIC side) =>
        (KindList(side.mMapSoldierKindNum, SoldierType), KindList(side.mMapHeroKindNum, HeroType));

    private static string KindList(Dictionary<int, int> counts, int type)
    {
        var builder = new StringBuilder();
        foreach (var (id, count) in counts)
            builder.Append(UnitName(type, id)).Append(" x ").Append(Grouped(count)).Append("   ");
        return builder.ToString();
    }

    /// <summary>
    /// A type other than hero or soldier has no name, which leaves getRolestr with the level alone.
    /// </summary>
    private static string UnitName(int type, int id) =>
        type switch
        {
            HeroType => NameOf(GetLuaFuncHelp.GetHeroStaticInfo(id), "Name_ID"),
            SoldierType => T(GetVoidFuncToLua("g_SoldierLogic", "IdToXmlInfoNameId", id)),
            _ => "",
        };

    private static string NameOf(LuaTable? data, string key)
    {
        using (data)
            return data is null ? "" : T(data[key].ToInt());
    }

    /// <summary>The "NameID" of a skill's or a buff's data; null when the scripts have no data.</summary>
    private static int? NameIdOf(LuaTable? data)
    {
        // The Lua table is released once the number has been read out, so callers hold nothing to
        // dispose.
        using (data)
            return data is null ? null : data["NameID"].ToInt();
    }

    private static Dictionary<int, string> BuildStates()
    {
        var states = new Dictionary<int, string>();
        foreach (var (state, text) in StateTexts)
            states[state] = T(text);
        return states;
    }

    private static Dictionary<int, string> BuildPropFields()
    {
        var fields = new Dictionary<int, string>();
        for (var field = 0; field < PropFields; field++)
            fields[field] = T(FirstPropField + field);
        return fields;
    }

    /// <summary>
    /// A missing text becomes empty, and an empty format stays empty when filled.
    /// </summary>
    private static string T(int textId) => LangHandle.GetText(textId) ?? "";
}
