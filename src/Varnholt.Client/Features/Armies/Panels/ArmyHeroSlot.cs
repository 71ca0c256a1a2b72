namespace Varnholt.Client;

/// <summary>What the heroes of one army add up to on a dispatching panel.</summary>
internal struct ArmySums()
{
    public long Power;

    /// <summary>Leadership taken by the soldiers, against what the heroes can lead.</summary>
    public long Used;
    public long Leadership;
    public long Load;

    /// <summary>The longest conscription still running among the heroes, in seconds.</summary>
    public int ConscriptSeconds;

    /// <summary>False once a hero that leads a kind of soldier has none left.</summary>
    public bool AllHaveSoldiers = true;

    /// <summary>False once a hero has room for one more soldier.</summary>
    public bool Full = true;
}

/// <summary>
/// The hero slots of the dispatching panels: a copy of the panel's slot with a hero box in it, the soldiers' icon
/// with its no-soldier and few-soldier marks, and the cure overlay of a wounded hero.
/// </summary>
internal static class ArmyHeroSlot
{
    public const int Slots = 5;
    public const float Scale = 0.7f;

    /// <summary>Adds a slot to the grid with a hero box inside; every mark starts hidden.</summary>
    /// <param name="boxScale">The box's scale in its slot: smaller when the slot is shown full size.</param>
    public static (Transform Cell, SceneObject Box) Add(
        Transform grid,
        SceneObject template,
        SceneObject? boxHero,
        float boxScale = Scale
    )
    {
        var cell = UITree.AddCopy(grid.SceneObject, template).Transform;
        cell.SceneObject.SetActive(true);
        var box = LuaHelp.AddChild(cell, boxHero)!;
        box.SetActive(true);
        box.Transform.LocalScale = new Vector3(boxScale);
        // Behind the soldiers' icon, which overlaps the box's corner.
        box.Transform.SiblingIndex = 1;
        var soldier = cell.Part("SoldierSprite");
        soldier.SceneObject.SetActive(false);
        soldier.ShowPart("DeathSp", false);
        soldier.ShowPart("StatusSprite", false);
        if (cell.FindDeep("AddSprite") is { } add)
            add.SceneObject.SetActive(false);
        return (cell, box);
    }

    /// <summary>A slot past the army's heroes: the blank background only.</summary>
    public static void DrawEmpty(Transform cell, SceneObject box)
    {
        cell.ShowPart("BgSprite", true);
        box.SetActive(false);
        cell.ShowPart("SoldierSprite", false);
    }

    /// <summary>
    /// Draws a hero and adds it to the sums. With <paramref name="care"/> a hero short of soldiers is marked and a
    /// wounded one gets the overlay, whose record is returned.
    /// </summary>
    public static HeroDeathRevivalInfo? DrawHero(
        Transform cell,
        SceneObject box,
        int heroId,
        SceneObject? overlay,
        bool care,
        ref ArmySums sums
    )
    {
        cell.ShowPart("BgSprite", false);
        GetLuaFuncHelp.InitHeroTemplate(box.Transform, heroId)?.Dispose();
        using var hero = GetLuaFuncHelp.GetHeroInfo(heroId);
        if (hero is null)
            return null;
        var leadership = GetLuaFuncHelp.GetHeroInfoByFunc(heroId, "Get_Leadership");
        sums.Power += hero["battlePower"].ToInt64();
        sums.Leadership += leadership;
        sums.Load += (long)hero.Ask("GetCapacityLimit").ToDouble();
        sums.ConscriptSeconds = Math.Max(
            sums.ConscriptSeconds,
            LuaHelp.ServerCompleteTimeToSec(hero["ConscriptFinishTime"].ToInt64())
        );
        HeroDeathRevivalInfo? cure = null;
        var wounded = LuaHelp.ServerCompleteTimeToSec(hero["CureCompleteTime"].ToInt64());
        if (care && wounded >= 1)
            cure = HeroDeathRevivalInfo.Lay(box, overlay, wounded);
        var kind = hero["SoldierId"].ToInt();
        using var soldier = kind >= 1 ? GetLuaFuncHelp.GetSoldierInfo(kind) : null;
        if (kind >= 1 && soldier is not null)
            DrawSoldiers(cell.Part("SoldierSprite"), soldier, hero["SoldierNum"].ToInt(), leadership, care, ref sums);
        return cure;
    }

    private static void DrawSoldiers(
        Transform sprite,
        LuaTable soldier,
        int count,
        int leadership,
        bool care,
        ref ArmySums sums
    )
    {
        sprite.SceneObject.SetActive(true);
        var icon = sprite.GetComponent<UISprite_Gray>();
        icon?.Image = soldier["Icon"].ToText() ?? "";
        icon?.SetNormal();
        var space = soldier["Space"].ToInt();
        if (count == 0)
        {
            sprite.ShowPart("DeathSp", true);
            icon?.SetGray();
            sums.AllHaveSoldiers = false;
        }
        else if (care && ConsortiaLogic.LeastSoldiers(leadership, space) > count)
            sprite.ShowPart("StatusSprite", true);
        if (leadership - space * count >= space)
            sums.Full = false;
        sums.Power += (long)soldier["Fighting_Power"].ToInt() * count;
        sums.Used += (long)space * count;
    }
}
