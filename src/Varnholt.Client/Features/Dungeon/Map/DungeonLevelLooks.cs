using System.Globalization;

namespace Varnholt.Client;

/// <summary>
/// Gives level buttons their looks from the scripts' tables: a passed level its stars, the next level its flag,
/// selection and name, a later level the grey look, and each level its drop item.
/// </summary>
internal static class DungeonLevelLooks
{
    public const string MainPanel = "CDungeonMainPanel";
    public const string ResultsTable = "ModuleBattle.allDungeonMainData";
    public const string TemplatesTable = "CDungeonMainPanel.DungeonMainTemplete";
    public const string DropSpriteFunction = "GetDungeonDropSpName";

    /// <summary>Calls a function of a script table without the table as its first argument.</summary>
    public static LuaValue AskPlain(LuaTable table, string name)
    {
        if (table[name].ToFunction() is not { } function)
            return default;
        using (function)
            return function.Ask();
    }

    /// <summary>Sets one button's look; true when it is the level to play next.</summary>
    public static bool Show(
        DungeonButtonGo button,
        int openedLevel,
        short chapterId,
        LuaTable results,
        LuaTable templates,
        LuaFunction? dropSprite
    )
    {
        var id = button.DungeonId;
        button.SceneObject.SetActive(true);
        button.PlayShowAnimaton();
        button.SetFlagVisible(false);
        var opened = id <= openedLevel;
        button.SetGray(!opened);
        button.SetStarFlag(opened ? StarsOf(results, id) : 0);
        var isNext = id == openedLevel;
        if (isNext)
        {
            button.SetFlagVisible(true);
            button.Selected = true;
            if (NameOf(templates, id) is { } name)
                button.SetDungeonName(name);
        }
        button.Transform.LocalScale = chapterId == 1 ? DungeonButtonGo.Chapte1ButtonScale : Vector3.One;
        if (dropSprite is not null)
            button.SetDropSpName(dropSprite.Ask(MainPanel, id).ToText());
        return isNext;
    }

    /// <summary>The stars earned on a level, read as text; 0 without a result.</summary>
    public static byte StarsOf(LuaTable? results, int id)
    {
        using var row = results?[id].ToTable();
        return row is null ? (byte)0 : (byte)ParseInt(row["u8Star"]);
    }

    private static string? NameOf(LuaTable templates, int id)
    {
        using var template = templates[id].ToTable();
        return template is null ? null : LangHandle.GetText(ParseInt(template["NameTextId"]), 1);
    }

    private static int ParseInt(LuaValue value) =>
        int.TryParse(value.ToString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;

    /// <summary>After the looks: a level that the scripts asked to open the map at is selected, once.</summary>
    public static void SelectRequestedLevel(GameInstance game, int listed)
    {
        if (BattlePanel.OpenDungeonId <= 0 || listed == 0)
            return;
        game.DungeionSceneModule?.Controller?.SetSelected(BattlePanel.OpenDungeonId);
        BattlePanel.OpenDungeonId = 0;
    }
}
