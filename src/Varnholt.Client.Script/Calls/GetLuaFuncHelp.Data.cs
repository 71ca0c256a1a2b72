/*
 * Lets C# code query the scripts about heroes, soldiers, skills, buffs and items. Each method
 * calls a script function by the name of its table and its own name, then converts the answer to a
 * C# type. These names are plain strings, so renaming a function in the scripts breaks the call
 * without a compile error. A method that returns a table hands it to the caller to release, while
 * those that need just one value from a hero's table release it themselves.
 */
using static Varnholt.Client.LuaSystem;

namespace Varnholt.Client;

public static partial class GetLuaFuncHelp
{
    /// <summary>
    /// The script function has another name than this method, so search the scripts for the quoted
    /// one.
    /// </summary>
    public static LuaTable? GetHeroList() => AskTableNoSelf(Services, "GetHeroLogic_HeroList").ToTable();

    public static LuaTable? GetHeroInfo(int pId) => AskTable(Services, "GetHeroInfo", pId).ToTable();

    public static LuaTable? GetHeroStaticInfo(int pId) => AskTable(Services, "GetHeroStaticInfo", pId).ToTable();

    /// <summary>
    /// Two steps: fetches the hero's table, then asks that table for the named function's number.
    /// Gives 0 when there is no such hero, which a caller can't tell from a real 0.
    /// </summary>
    public static int GetHeroInfoByFunc(int pId, string funcName)
    {
        using var hero = GetHeroInfo(pId);
        return hero?.Ask(funcName).ToInt() ?? 0;
    }

    /// <summary>
    /// Does nothing when the scripts return no table for the hero.
    /// </summary>
    public static void UpdateHeroInfoAttribute(int pId, string funcName, int nParam)
    {
        using var hero = GetHeroInfo(pId);
        hero?.Call(funcName, nParam);
    }

    /// <summary>
    /// Reads a field of the hero's table and calls no function on it. A missing table counts as not
    /// owned.
    /// </summary>
    public static bool IsHaveHero(int nHeroId)
    {
        using var hero = GetHeroInfo(nHeroId);
        return hero?["isHave"].ToBool() ?? false;
    }

    public static void UpdateHeroExample(MSG_HERO hero) => CallTable(Services, "UpdateHeroExample", LuaValue.Of(hero));

    // Passed as its number: an enum would be boxed on its way to the script.
    public static int GetHeroInteriorResult(E_VipFuncType type) =>
        AskTable("g_HeroLogic", "GetHeroInteriorResult", (int)type).ToInt();

    public static LuaTable? GetSoldierList() => AskTableNoSelf(Services, "GetSoldierList").ToTable();

    public static LuaTable? GetSoldierInfo(int pId) => AskTable(Services, "GetSoldierInfo", pId).ToTable();

    public static LuaTable? GetSoldierData(int pId) => AskTable(Services, "GetSoldierData", pId).ToTable();

    public static LuaTable? GetSoldierStaticInfo(int pId, int lv) =>
        AskTable("g_SoldierLogic", "IdandSartKeyToXmlInfo", pId, lv).ToTable();

    /// <summary>
    /// The fallback is true, so a soldier is shown when the scripts give no usable answer.
    /// </summary>
    public static bool JudgeIsShowSoldier(int pId) =>
        AskTable(Services, "JudgeIsShowSoldier", pId).ToBool(fallback: true);

    public static bool GetGraduateWorking() => AskTable("ModuleSolder", "GetGraduateWorking").ToBool(fallback: true);

    public static LuaTable? GetSkillInfoById(int nId, int nSkillType) =>
        AskTable("g_SkillLogic", "GetSkillInfoById", nId, nSkillType).ToTable();

    public static LuaTable? GetBuffStaticInfo(int nBuffId) =>
        AskTable(Services, "GetBuffStaticInfo", nBuffId).ToTable();

    public static LuaTable? GetItemInfo(int nItemId) => AskTable("g_ItemLogic", "GetItemInfo", nItemId).ToTable();

    public static LuaTable? GetItemStaticInfo(int nItemId) =>
        AskTable(Services, "GetItemStaticInfo", nItemId).ToTable();

    public static LuaTable? GetStaticItemEffectTypeByEffectId(E_ItemEffectType effect, E_CostResType resource) =>
        AskTable("g_ItemLogic", "GetStaticItemEffectTypeByEffectId", effect, resource).ToTable();

    public static LuaTable? GetGetGemsTemplate() => AskTableNoSelf(Services, "GetGetGemsTemplate").ToTable();
}
