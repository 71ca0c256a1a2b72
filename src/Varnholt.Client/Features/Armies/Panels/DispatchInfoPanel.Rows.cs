/*
 * Draws one row of the list of armies away from home and answers the taps on it. addArmyInfo
 * serves both the first drawing and later redraws: it writes the army's index and shown cell into
 * the row's object name, fills the labels and icons, and leaves arrival seconds and hero cures in
 * dictionaries that the panel's tick counts down. The click handlers read the index and cell back
 * out of that name, so its format and the NumberInName calls must change together. m_heroContainer
 * must be set before a row is drawn, as OnOpen does.
 */
namespace Varnholt.Client;

// A row: the army's cell, state and target icon, the recall and locate buttons, the arrival countdown, the heroes.
public sealed partial class DispatchInfoPanel
{
    private const string CastleIcon = "guild_castle";
    private const string PassMark = "xxx";

    /// <summary>An arrival already past still counts down this long, until the next update.</summary>
    private const int LateArrival = 10;

    private BigWorld World => game.bigWorld;

    /// <summary>Whether an army in the state is on its way: such a row shows where it goes and counts down.</summary>
    internal static bool IsMoving(int state) =>
        state
            is (int)ConsortiaLogic.E_ArmyState.March
                or (int)ConsortiaLogic.E_ArmyState.Back
                or (int)ConsortiaLogic.E_ArmyState.Defeat;

    /// <summary>The recall button by state: shown, hidden, or left as it was for a march.</summary>
    internal static bool? ShowsRecall(int state) =>
        state switch
        {
            (int)ConsortiaLogic.E_ArmyState.Garrison
            or (int)ConsortiaLogic.E_ArmyState.Wait
            or (int)ConsortiaLogic.E_ArmyState.Mining => true,
            (int)ConsortiaLogic.E_ArmyState.March => null,
            _ => false,
        };

    private void addArmyInfo(int pId, Transform pGo, ConsoritiaFormation pInfo)
    {
        var moving = IsMoving(pInfo.u8State);
        var (x, y) = moving ? (pInfo.destinationX, pInfo.destinationY) : (pInfo.x, pInfo.y);
        // Army 2 heading for cell 14,7 gives "army_2_14_7": the index comes first, then x at
        // position 1 and y at position 2, where onPosClick looks for them.
        pGo.SceneObject.Name =
            "army_" + ArmyDispatch.Whole(pId) + "_" + ArmyDispatch.Whole(x) + "_" + ArmyDispatch.Whole(y);
        pGo.Part("BackBtnSprite").WhenClicked(() => onBackClick(pGo));
        pGo.Part("LocalBtnSprite").WhenClicked(() => onLocalClick(pGo));
        pGo.Part("PosSprite").WhenClicked(() => onPosClick(pGo));
        pGo.Part("PosSprite").Part<Label>("PosLabel").Text =
            "X:" + ArmyDispatch.Whole(x) + ",Y:" + ArmyDispatch.Whole(y);
        pGo.ShowPart("LocalBtnSprite", moving);
        var status = pGo.Part("StatusSprite");
        // Hidden first and shown again further down for a moving army, so a redrawn row does not
        // keep the countdown of a march that has ended.
        status.ShowPart("TimeLabel", false);
        status.Part<Label>("InforLabel").Text = ConsortiaLogic.GetArmyStateLabel(pInfo.u8State, x, y);
        status.GetComponent<Sprite>()?.Image = ConsortiaLogic.GetArmyStateIcon(pInfo.u8State, x, y);
        DrawTargetIcon(pGo, pInfo, x, y);
        // A null answer skips the call, so a marching row keeps the button as the last drawing, or
        // the template, left it.
        if (ShowsRecall(pInfo.u8State) is { } recall)
            pGo.ShowPart("BackBtnSprite", recall);
        if (moving)
        {
            // TickArrivals skips entries below 1, so a result of 0 or -3 would leave its text
            // standing. It becomes 10 instead, which counts down and then blanks the label.
            var left = LuaHelp.ServerCompleteTimeToSec(pInfo.arriveTime);
            left = left <= 0 ? LateArrival : left;
            var time = status.Part<Label>("TimeLabel");
            time.SceneObject.SetActive(true);
            time.Text = KVEngineUtil.SecToString(left);
            m_allShowTimeList[pId] = left;
        }
        DrawHeroes(pId, pGo, pInfo);
    }

    /// <summary>What the army is at: a resource, a monster, home, or the field of its cell.</summary>
    private void DrawTargetIcon(Transform row, ConsoritiaFormation army, int x, int y)
    {
        // Both icons are emptied first because a path below fills at most one of them, and a
        // redrawn row would otherwise keep the icon of its former target.
        var first = row.Part<Sprite>("IconSprite1");
        var second = row.Part<Sprite>("IconSprite2");
        (first.Image, second.Image) = ("", "");
        var pass = World.GetTerrainPass((short)army.x, (short)army.y);
        // The first match wins: an army on its way back that still has a resourceId shows the
        // resource, not the castle.
        if (army.resourceId >= 1)
        {
            first.Image = WithPass(tables.GetData<AssetData_SLGResources>()?.GetData(army.resourceId)?.Icon, pass);
            return;
        }
        if (army.monsterId >= 1)
        {
            // Without a pass above 1, or without a table entry for the monster and its group, both
            // icons stay empty.
            if (
                pass > 1
                && tables.GetData<AssetData_SlgMonster>()?.GetData(army.monsterId)?.GetMonsterGroup((ushort)pass)
                    is { } group
            )
                second.Image = group.Icon;
            return;
        }
        // Back and Defeat count as home wherever the army is, while a garrison counts only on the
        // fort's own cell; a garrison elsewhere falls through to the field icon.
        var home =
            army.u8State is (int)ConsortiaLogic.E_ArmyState.Back or (int)ConsortiaLogic.E_ArmyState.Defeat
            || (
                army.u8State == (int)ConsortiaLogic.E_ArmyState.Garrison
                && army.x == World.Database.FortX
                && army.y == World.Database.FortY
            );
        if (home)
        {
            first.Image = CastleIcon;
            return;
        }
        // Without a client database field 0 is looked up, and a missing table row ends as an empty
        // icon through WithPass.
        var field = World.Grid.ClientDB?.GetFieldByQr(x, y) ?? 0;
        first.Image = WithPass(tables.GetData<AssetData_SLGFields>()?.GetData(field, 1)?.Icon, pass);
    }

    /// <summary>An icon named for every terrain carries "xxx" where the terrain's pass goes.</summary>
    internal static string WithPass(string? icon, int pass) =>
        icon is null ? ""
        : pass > 1 ? icon.Replace(PassMark, ArmyDispatch.Whole(pass), StringComparison.Ordinal)
        : icon;

    /// <summary>
    /// Rebuilds the hero cells from nothing, clearing the old ones first so that a redraw does not
    /// add a second set. The power shown is the sum that DrawHero gathers in sums over the filled
    /// slots.
    /// </summary>
    private void DrawHeroes(int pId, Transform row, ConsoritiaFormation army)
    {
        var grid = row.Part("Grid");
        Util.DestroyChilds(grid, true);
        var sums = new ArmySums();
        for (var slot = 0; slot < ArmyHeroSlot.Slots; slot++)
        {
            var (cell, box) = ArmyHeroSlot.Add(grid, m_heroContainer!, BoxHero);
            if (slot >= army.Heros.Count)
            {
                ArmyHeroSlot.DrawEmpty(cell, box);
                continue;
            }
            var hero = army.Heros[slot];
            cell.SceneObject.Name = "army_" + ArmyDispatch.Whole(hero) + "_" + ArmyDispatch.Whole(pId);
            cell.WhenClicked(() => onSelectHeroClick(hero));
            // A returned cure is kept under the hero's id, which lets a tap find it, and carries
            // the army's index, by which RefreshDispatchInfo drops it when the army is home.
            if (ArmyHeroSlot.DrawHero(cell, box, hero, HeroDeathContainer, true, ref sums) is { } cure)
            {
                cure.armyId = pId;
                m_allHeroDeathRevivalInfo[hero] = cure;
            }
        }
        row.Part<Label>("NumLabel").Text = ArmyDispatch.Grouped(sums.Power);
        grid.GetComponent<GridLayout>()?.Reposition();
    }

    /// <summary>
    /// The index is read from the name at the moment of the tap, so it matches the last drawing of
    /// the row.
    /// </summary>
    private void onBackClick(Transform row) => guildArmies.GoBackArmy(ArmyDispatch.NumberInName(row.SceneObject.Name));

    private void onLocalClick(Transform row)
    {
        World.PathMgr.LocalToTroopObject(ArmyDispatch.Army(ArmyDispatch.NumberInName(row.SceneObject.Name)), true);
        UIUtility.HidePanel(PanelName, false);
    }

    /// <summary>
    /// Takes the cell from the name, so it goes to the cell last drawn: the destination of a moving
    /// army, the standing place of another.
    /// </summary>
    private static void onPosClick(Transform row)
    {
        var name = row.SceneObject.Name;
        ConsortiaModuleForLua.MoveToHexCellByXY(
            ArmyDispatch.NumberInName(name, 1),
            ArmyDispatch.NumberInName(name, 2),
            true
        );
        UIUtility.HidePanel(PanelName, true);
    }

    /// <summary>
    /// Reacts only while the hero has an entry in the cure list; after GoShowHeroRelive has removed
    /// it, a tap does nothing.
    /// </summary>
    private void onSelectHeroClick(int heroId)
    {
        if (m_allHeroDeathRevivalInfo.ContainsKey(heroId))
            ArmyDispatch.AskCure(tables, heroId);
    }
}
