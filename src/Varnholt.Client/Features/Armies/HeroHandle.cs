/*
 * Sends the hero army requests and applies the server's answers to them. A request method only
 * sends its message, apart from the rename tip flag; the army list changes when the matching Resp
 * method runs. An army's number is its index in the shared Armies list, which RespHeroFormation
 * refills and the set and rename answers edit in place. A nonzero iResult is a refusal and leaves
 * the data as it was. On success the data is updated before the panels are told to refresh.
 */
using System.Globalization;

namespace Varnholt.Client;

/// <summary>
/// The hero formations (the world-map armies): the list the server sends, setting and renaming an army's heroes,
/// and conscripting soldiers for a hero. The army list lives in the guild module; the army panels are refreshed.
/// </summary>
public static partial class HeroHandle
{
    private const int RenamedText = 104;
    private const int ConscriptDoneText = 62186;
    private const int ConscriptNoRoomText = 62189;
    private const int ConscriptingText = 62064;
    private const int SilentRefusal = 418;

    /// <summary>Whether the next successful rename shows a tip.</summary>
    private static bool m_isChangeNamePoint = true;

    /// <summary>
    /// Edits must reach the guild module's list, so the code here changes it in place and never
    /// swaps in a new one.
    /// </summary>
    private static List<ConsoritiaFormation> Armies => ConsortiaModuleForLua.allConsoritiaFormation;

    private static void Send(BaseMsg message) => NetworkManager.Instance.SendMessage(message);

    public static void RequestHeroSetFormation(byte formation, List<ushort> heros) =>
        Send(new MSG_REQUEST_HERO_SET_FORMATION { u8Formation = formation, Heros = [.. heros] });

    public static void RequestHeroRenameFormation(byte formation, string name, bool isPoint)
    {
        // One flag serves every pending rename, so an answer follows the isPoint of the latest
        // request, whichever army it names.
        m_isChangeNamePoint = isPoint;
        Send(new MSG_REQUEST_HERO_RENAME_FORMATION { u8Formation = formation, szName = name });
    }

    /// <summary>
    /// The hero and soldier ids go out whole: the wire fields have 16 bits, and cutting them to 8 would send hero
    /// 260 as hero 4.
    /// </summary>
    public static void RequestHeroConscript(
        byte u8Type,
        byte u8UseCredit,
        ushort u16HeroId,
        ushort u16SoldierId,
        uint u32SoldierNum,
        byte use
    ) =>
        Send(
            new MSG_REQUEST_HERO_CONSCRIPT
            {
                u8Type = u8Type,
                u8UseCredit = u8UseCredit,
                u8UseConscriptPoint = use,
                u16HeroId = u16HeroId,
                u16SoldierId = u16SoldierId,
                u32SoldierNum = u32SoldierNum,
            }
        );

    public static void RespHeroFormation(MSG_RESP_HERO_FORMATION pMsg)
    {
        Armies.Clear();
        foreach (var formation in pMsg.Formations)
        {
            var army = new ConsoritiaFormation
            {
                Name = formation.Name,
                x = formation.x,
                y = formation.y,
                u8State = formation.u8State,
            };
            foreach (var hero in formation.Heros)
                army.Heros.Add(hero);
            Armies.Add(army);
        }
    }

    public static void RespHeroSetFormation(MSG_RESP_HERO_SET_FORMATION pMsg)
    {
        if (pMsg.iResult != 0)
        {
            if (SetFormationRefusal(pMsg.iResult) is { } tip)
                TipFunctionPanel.ShowMsg(tip);
            return;
        }
        ConsoritiaFormation army;
        // A number inside the list refills that army and keeps its name, position and state. A
        // number past the end appends, whatever its value: with two armies, number 5 lands at
        // index 2.
        if (pMsg.u8Formation < Armies.Count)
        {
            army = Armies[pMsg.u8Formation];
            army.Heros.Clear();
        }
        else
        {
            army = new ConsoritiaFormation();
            Armies.Add(army);
        }
        foreach (var hero in pMsg.Heros)
            army.Heros.Add(hero);
        // An army without heroes does not stay in the list. Removing it moves each later army down
        // one index.
        if (pMsg.Heros.Length == 0)
            Armies.Remove(army);
        ArmyEditPanel.Instance?.FormationSucceed();
        // Comes after the list is edited, because the number passed on refers to the list as it
        // now stands.
        if (CreateArmyPanel.Instance is { SceneObject.ActiveInHierarchy: true } create)
            create.FormationChanged(pMsg.u8Formation);
    }

    /// <summary>
    /// Null means that the refusal is shown to nobody; an unlisted code is shown with its number.
    /// ConscriptRefusal words some of the same codes differently, 418 among them, so the two tables
    /// can't be merged.
    /// </summary>
    internal static string? SetFormationRefusal(int code) =>
        code switch
        {
            417 => "英雄数量错误",
            SilentRefusal => null,
            419 => "英雄重复",
            420 => "英雄正在征兵",
            422 => "队伍出征或驻扎状态不能编队",
            _ => "编队失败回复:" + code.ToString(CultureInfo.InvariantCulture),
        };

    public static void RespHeroRenameFormation(MSG_RESP_HERO_RENAME_FORMATION pMsg)
    {
        if (pMsg.iResult != 0)
            return;
        if (m_isChangeNamePoint)
            TipFunctionPanel.ShowMsg(LangHandle.GetText(RenamedText));
        // The bound check covers an army that has left the list since the request; the list
        // panel's title is refreshed either way.
        if (pMsg.u8Formation < Armies.Count)
            Armies[pMsg.u8Formation].Name = pMsg.szName;
        ArmyListPanel.Instance?.RefreshTitleName(pMsg.szName);
    }

    public static void RespHeroConscript(MSG_RESP_HERO_CONSCRIPT pMsg)
    {
        if (pMsg.iResult != 0)
        {
            TipFunctionPanel.ShowMsg(ConscriptRefusal(pMsg.iResult));
            return;
        }
        var hero = pMsg.Data.u16HeroId;
        // The hero's record goes first, since the panel refreshes below are meant to show the new
        // figures.
        GetLuaFuncHelp.UpdateHeroExample(pMsg.Data);
        ArmyEditPanel.Instance?.RefreshAllArmyInfo(hero);
        // A negative army id is raised to 0, so the refreshes below then go to the first army.
        var army = Math.Max(ConsortiaLogic.GetArmyIdByHeroId(hero), 0);
        if (DispatchArmyPanel.Instance is { } dispatch)
        {
            dispatch.RefreshArmyState(army);
            dispatch.RefreshArmyInfo(army);
        }
        ArmyListPanel.Instance?.RefreshArmyInfo(army);
        if (pMsg.u8Complete != 0)
            TipFunctionPanel.ShowMsg(LangHandle.GetText(ConscriptDoneText));
    }

    internal static string? ConscriptRefusal(int code) =>
        code switch
        {
            8 => "资源不足",
            12 => LangHandle.GetText(ConscriptNoRoomText),
            416 => "统御值不足",
            417 => "英雄数量错误",
            418 => "英雄在其他队伍中",
            419 => "英雄重复",
            420 => LangHandle.GetText(ConscriptingText),
            422 => "队伍出征或驻扎状态不能编队",
            431 => "征兵完成,不能取消",
            _ => "征兵失败 " + code.ToString(CultureInfo.InvariantCulture),
        };
}
