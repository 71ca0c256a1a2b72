/*
 * Moves all buildings but the trees one cell at a time while the direction pad is open.
 * SaveTempPosiBeforeAllMove notes the starting places, OnMoveAllToDirection makes or refuses a
 * step, and CancelBatMoveData can put the buildings back. A step is all or nothing: CanShift must
 * accept it for each building. Its tree test reads the occupancy map, so the marks have to be
 * rebuilt after a move before the directions are checked again.
 */
using static Varnholt.Client.BuildEditInterface;

namespace KV9;

// Shifting the whole base by a cell, unless a tree or the edge of the map is in the way.
public sealed partial class HomelandEditControll
{
    private const float WaringTimeLen = 0.06f;

    /// <summary>Where the buildings stood when the direction pad was opened, by GUID.</summary>
    private readonly Dictionary<int, Vector3> m_tempPosi = [];

    /// <summary>The trees that are flashing because they blocked a step.</summary>
    private readonly List<BuildingNode> m_listNeighber = new(30);
    private readonly WariningTween m_tween = new() { TweenTime = WaringTimeLen };

    /// <summary>Whether the base has been shifted since the direction pad was opened.</summary>
    public bool IsAllMoveEdited { get; private set; }

    public void SaveTempPosiBeforeAllMove()
    {
        LuaHelp.HomelandEditorEye(true);
        m_tempPosi.Clear();
        foreach (var building in nodes.MovableBuildings())
            m_tempPosi.TryAdd(building.GUID, building.GetPosition());
        CheckAllDirectionCanMove();
    }

    public void OnMoveAllToDirection(AllMovediDection dir)
    {
        Touch.SetSelect(null);
        CloseSubBtn();
        game.HideBuildingArea();

        var (buildings, step) = (nodes.MovableBuildings(), StepOf(dir));
        if (CanShift(buildings, step))
        {
            foreach (var building in buildings)
                building.SetPosition(building.GetPosition() + step, false);
            IsAllMoveEdited = IsEdited = true;
            RejoinWalls();
            game.DirtyShadowProjector(0);
        }
        else
        {
            // When only the map's edge or the ground refuses the step, this finds no tree and just
            // the building area flashes.
            Flash(buildings.SelectMany(building => TreesBeside(building, step)));
            game.FlashBuildingArea();
        }
        CheckAllDirectionCanMove();
    }

    public void CheckAllDirectionCanMove()
    {
        var buildings = nodes.MovableBuildings();
        foreach (var direction in Enum.GetValues<AllMovediDection>())
            SetBuildDirEnable(direction, CanShift(buildings, StepOf(direction)));
    }

    public void SaveBatMoveData(bool flag) => IsAllMoveEdited = false;

    /// <param name="flag">True keeps the shifted places, false goes back to those before.</param>
    public void CancelBatMoveData(bool flag)
    {
        IsAllMoveEdited = false;
        if (flag)
            return;

        foreach (var building in nodes.MovableBuildings())
        {
            // A building that was not on the map when the places were noted has no entry and stays
            // where it is.
            if (m_tempPosi.TryGetValue(building.GUID, out var before))
                building.SetPosition(before, false);
        }
        RejoinWalls();
    }

    /// <summary>
    /// A step is one cell on one axis. The pad is turned against the map: up and down run along X,
    /// the sideways directions along Z.
    /// </summary>
    private static Vector3 StepOf(AllMovediDection direction) =>
        direction switch
        {
            AllMovediDection.Right => Vector3.Forward,
            AllMovediDection.Up => Vector3.Left,
            AllMovediDection.Down => Vector3.Right,
            _ => Vector3.Back,
        };

    private bool CanShift(List<BuildingNode> buildings, Vector3 step) =>
        buildings.TrueForAll(building =>
            StaysOnMap(building, step) && !TreesBeside(building, step).Any() && checkIsValideArea(building, step)
        );

    /// <summary>
    /// Tests only the axis of the step. Towards lower values the near corner may reach 0; towards
    /// higher ones the far corner must stay below the map's size. On a map 40 wide, a building 3
    /// wide may step from X 35 to 36, as 39 &lt; 40, but not on to 37.
    /// </summary>
    private bool StaysOnMap(BuildingNode building, Vector3 step)
    {
        var near = building.GetPosition() + step;
        var far = near + building.bound.Size;
        return Vector3.Dot(step, Vector3.One) < 0
            ? Vector3.Dot(near, -step) >= 0
            : Vector3.Dot(far, step) < Vector3.Dot(new Vector3(game.GetMapWidth(), 0, game.GetMapDepth()), step);
    }

    private bool checkIsValideArea(BuildingNode building, Vector3 step) =>
        game.HasGroundFor(building.GetPosition() + step, building.bound.Size.WithY(0));

    /// <summary>The trees in the row of cells that a building would enter.</summary>
    private IEnumerable<BuildingNode> TreesBeside(BuildingNode building, Vector3 step)
    {
        // The row lies just outside the side that faces the step. For a building of 3 by 2 cells
        // at X 10, Z 20, a step towards higher Z reads (10, 22), (11, 22) and (12, 22); towards
        // lower Z the row starts at (10, 19). A tree covering several of these cells is returned
        // once for each.
        var (corner, size) = (building.GetPosition(), building.bound.Size);
        var (along, length) = step.X == 0 ? (Vector3.Right, size.X) : (Vector3.Forward, size.Z);
        var first = corner + (step.X + step.Z < 0 ? step : step * size);
        for (var i = 0; i < (int)length; i++)
        {
            var cell = first + along * i;
            var guid = game.buildingMark.GetBuildingMark((int)cell.X, (int)cell.Z).guid;
            if (nodes.FindNode<BuildingNode>(guid) is { } occupant && occupant.IsTree())
                yield return occupant;
        }
    }

    private void Flash(IEnumerable<BuildingNode> trees)
    {
        m_tween.onTweenComplete = EndFlash;
        // Except drops repeated trees and those already flashing; ToList fixes the result before
        // the loop adds to the same list.
        foreach (var tree in trees.Except(m_listNeighber).ToList())
        {
            m_listNeighber.Add(tree);
            tree.changeColor(Color.Red, false);
            if (tree.displayNode.IsAlive())
                m_tween.AddGameObject(tree.displayNode);
        }
    }

    private void EndFlash()
    {
        foreach (var tree in m_listNeighber)
            tree.changeColor(Color.White, false);
        m_listNeighber.Clear();
    }
}
