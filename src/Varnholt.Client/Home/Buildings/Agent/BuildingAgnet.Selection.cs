/*
 * Switches what a building shows when it is selected, tapped again or deselected. OnSelectChange
 * handles the grid, tint and name itself, and leaves arrows, menu, reach ring, wire box and wall
 * piers to ShowSelected and ShowDeselected. Grid and arrows are single objects shared by the home
 * base, so Holds checks by their parent whether they are with this building. ReleaseSelectionView
 * gives them back when the agent lets go of its views.
 */
using System.Diagnostics.CodeAnalysis;

namespace KV9;

// What a building shows while it is selected: arrows, a pulsing tint, and a wire box when it is locked.
public sealed partial class BuildingAgnet
{
    private const float RepeatedTapSeconds = 0.5f;
    private const float ArrowGap = 0.5f;

    private SceneObject? m_ArrowRoot;
    private GridWireBounds? m_gridWireBounds;
    private bool m_isChangeColoring;
    private float m_lastTouchTime;

    /// <summary>The home base's one set of arrows, which goes from building to building.</summary>
    public SceneObject? ArrowRoot => m_ArrowRoot = m_ArrowRoot.OrNull() ?? Home.ArrowRoot.OrNull();

    public void OnSelectChange(bool bSelect)
    {
        if (m_pNode is not { } node)
            return;
        if (isOnHomelandOrEdit)
            ShowGrid(bSelect);
        SetGuildHelpFlag(node.IsNeedGuildHelp());
        SetChangeColor(bSelect);
        if (bSelect)
            ShowSelected(node);
        else
            ShowDeselected(node);
        SetBuildNameVisible(bSelect);
    }

    /// <summary>The selected building was tapped again.</summary>
    public void OnSelectChangeAgain()
    {
        if (isOnHomelandOrEdit)
            ShowGrid(true);
        // The first repeated tap only starts the clock. With taps at 10.0, 10.3 and 10.6 seconds,
        // the first two end early and the third shows the menu again and restarts the interval.
        if (m_lastTouchTime == 0)
            m_lastTouchTime = Clock.RealTime;
        if (Clock.RealTime - m_lastTouchTime < RepeatedTapSeconds)
            return;

        m_lastTouchTime = Clock.RealTime;
        if (m_temp.Count > 0)
            m_pNode?.ShowMenu(true, m_pNode.level, bforce: true, m_temp);
        PlayScalEffect();
        SetDiyContextViewState(isUp: true, isSound: true);
    }

    public void ResetArrowPosi()
    {
        if (ArrowRoot is not { } arrows)
            return;
        // A size of 3 with an interval of 1 gives a half width of 2, which puts the arrows at 2.5.
        // Without a table row the half width is 1.
        var halfWidth = m_pNode?.assetData is { } row ? (row.Size + row.Interval) / 2f : 1;
        MoveArrows.Place(arrows, new Vector3(halfWidth + ArrowGap));
        arrows.Layer = GameLayers.Fore;
    }

    /// <summary>Joins or leaves the pulsing tint of the selection.</summary>
    public void SetChangeColor(bool flag)
    {
        if (m_pNode is not { } node || !isOnHomelandOrEdit)
            return;
        Home.controller.SetChangeColor(SceneObject, flag, node.isNeedResetBlock());
        m_isChangeColoring = flag;
        // ForceUpdate stops painting once the flag is off, so the last pulse colour has to be
        // replaced by white.
        if (!flag)
            node.changeColor(Color.White, false);
    }

    /// <summary>
    /// The arrows may be with another building or hidden, and then a ray cannot hit them here.
    /// </summary>
    internal bool IsHitArrow(Ray ray, float extendScale) =>
        Holds(m_ArrowRoot) && m_ArrowRoot.ActiveSelf && MoveArrows.Hit(m_ArrowRoot, ray, extendScale) > 0;

    private void ApplySelectionPulse(BuildingNode node)
    {
        // The layout editor has no pulse, and paints a misplaced building red.
        if (isOnHomeland)
            node.changeColor(Home.controller.SelecteingColor, false);
    }

    /// <summary>Whether one of the home base's shared objects is with this building.</summary>
    private bool Holds([NotNullWhen(true)] SceneObject? shared) =>
        shared.IsAlive() && shared.Transform.Parent == Transform;

    private void ShowSelected(BuildingNode node)
    {
        if (isOnHomelandOrEdit)
        {
            TakeArrows();
            if (isOnHomeland)
                CreateAndShowButtonMenu();
            AnimateRing(scaleAttackRangeToBig());
            // Tells the next countdown tick that the menu has just been built and need not be
            // rebuilt for the free speed-up.
            m_isFirstShow = true;
        }
        if (node.IsDefautBuild && m_gridWireBounds.IsAlive())
        {
            m_gridWireBounds.SetVisible(true);
            // The box is centred in height too, so the whole tile size is halved, unlike for the
            // ring on the ground.
            m_gridWireBounds.SetPosSize(node.GetPosition(false) + node.TileSize / 2, node.TileSize, 0);
        }
        // Selected walls hide their border piers; ShowDeselected brings them back.
        if (node.IsWall())
            game.wallBorderPierLinker.ShowPiers(node.GUID, false);
        PlayScalEffect();
        SetDiyContextViewState(isUp: true, isSound: true);
    }

    private void ShowDeselected(BuildingNode node)
    {
        m_isVipRefreshed = m_isFirstShow = false;
        HideWireBox();
        m_ArrowRoot.OrNull()?.SetActive(false);
        if (node.IsWall())
            game.wallBorderPierLinker.ShowPiers(node.GUID, true);
        node.SetGridNormalColor();
        AnimateRing(scaleAttackRangeToSmall());
    }

    private void TakeArrows()
    {
        if (ArrowRoot is not { } arrows)
            return;
        // The arrows move under this building first, so that they are then placed and shown for
        // it.
        ModelFiles.Adopt(Transform, arrows);
        ResetArrowPosi();
        arrows.SetActive(true);
    }

    private void HideWireBox() => m_gridWireBounds.OrNull()?.SetVisible(false);

    private void ReleaseSelectionView()
    {
        // Must come before the grid is handed back: completing the flash restores the grid's alpha
        // and hides it while this building still holds it.
        StopGridFlash();
        HandBack(ref m_ArrowRoot);
        HandBack(ref m_grid);
        ModelFiles.Recycle(pools, ref m_AttackRange);
        m_hasAttackRange = m_isChangeColoring = false;
        m_temp.Clear();
    }

    private void HandBack(ref SceneObject? shared)
    {
        // If another building has taken the object meanwhile, it is left alone and only the
        // reference is dropped.
        if (Holds(shared))
        {
            // Detached, so that the shared object does not move or vanish with this agent's
            // object.
            shared.Transform.SetParent(null);
            shared.SetActive(false);
        }
        shared = null;
    }
}
