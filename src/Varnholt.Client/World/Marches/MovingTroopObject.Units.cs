namespace KV9.BigWorldPathManager;

// The hero and soldiers of a march, who cost a frame only while the march is in view. A march out of view keeps
// its units out of the node tables, so that no update walks them; one coming into view lists them again and stands
// where its times put it, its units in their slots. Units are made the first time the march is seen, and kept with
// it from then on: one whose model is still on its way when the march leaves the view stays listed until the model
// comes, since a unit taken out of the tables lets go of what it asked for.
public sealed partial class MovingTroopObject
{
    /// <summary>The hero in slot 0, the soldiers in slots 1 to 5; empty where none is made.</summary>
    private readonly RoleNode?[] m_units = new RoleNode?[SoldierSlots + 1];

    /// <summary>The slots whose unit is out of the node tables, with its model.</summary>
    private readonly bool[] m_withdrawn = new bool[SoldierSlots + 1];

    /// <summary>The slots whose unit was made and whose model has not come yet.</summary>
    private readonly bool[] m_awaited = new bool[SoldierSlots + 1];

    private bool m_inView;

    /// <summary>Whether the march's units are listed and walked each frame.</summary>
    public bool IsInView => m_inView;

    /// <summary>
    /// Lists the units again, or makes them the first time, and puts the march where its times put it now. A march
    /// whose model has not come yet brings its units along with its view.
    /// </summary>
    internal void ComeIntoView(float now)
    {
        if (m_inView)
            return;
        m_inView = true;
        if (!m_viewShown)
            return;
        BringUnits();
        RefreshTip();
        m_lastTime = float.NegativeInfinity;
        Update(now);
    }

    /// <summary>
    /// Takes the units out of the node tables with their models switched off. A unit whose model is still on its way
    /// stays listed and leaves once the model has come; one whose model could not be had is given up.
    /// </summary>
    internal void GoOutOfView()
    {
        if (!m_inView)
            return;
        m_inView = false;
        for (var i = 0; i < m_units.Length; i++)
        {
            if (m_units[i] is not { } unit || m_withdrawn[i] || (m_awaited[i] && !unit.IsDestroyed))
                continue;
            if (IsPinned(unit, i))
            {
                Withdraw(i);
                continue;
            }
            unit.destroy();
            m_units[i] = null;
        }
        ListUnits();
        RefreshTip();
    }

    /// <summary>Lists withdrawn units again in their slots, and makes those that are missing.</summary>
    private void BringUnits()
    {
        for (var i = 0; i < m_units.Length; i++)
        {
            if (m_units[i] is { } kept)
            {
                if (m_withdrawn[i])
                {
                    nodes.Readmit(kept, nodes.CreateLocalGUID());
                    m_withdrawn[i] = false;
                }
                if (kept.displayNode.OrNull() is { } body)
                    PinToSlot(kept, body, SlotOf(i));
                kept.aiAgent?.OnStartMove(MarchAction);
                continue;
            }
            // The callback of a model that was ready comes before the factory returns, and clears this at once.
            m_awaited[i] = true;
            if (MakeUnit(nodes, i) is not { } made)
            {
                m_awaited[i] = false;
                continue;
            }
            made.aiAgent?.OnStartMove(MarchAction);
            m_units[i] = made;
        }
        ListUnits();
    }

    private RoleNode? MakeUnit(NodeManager nodes, int slot)
    {
        if (slot == 0)
            return nodes.CreateHero(nodes.CreateLocalGUID(), m_army.u16HeroId, -1, 1, MarchCamp, m_onHeroLoaded);
        if (m_army.iConsortiaId <= 0 || m_army.u16SoldierId == 0)
            return null;
        var kind = SoldierKindOf(slot - 1);
        return nodes.CreateSolider(
            nodes.CreateLocalGUID(),
            kind,
            -1,
            SoldierLevel,
            MarchCamp,
            m_onSoldierLoaded[slot - 1]
        );
    }

    private void ListUnits()
    {
        m_listNodes.Clear();
        foreach (var unit in m_units)
        {
            if (unit is not null)
                m_listNodes.Add(unit);
        }
    }

    /// <summary>Destroys every unit, listed or withdrawn.</summary>
    private void DestroyUnits()
    {
        for (var i = 0; i < m_units.Length; i++)
        {
            m_units[i]?.destroy();
            (m_units[i], m_withdrawn[i], m_awaited[i]) = (null, false, false);
        }
        m_listNodes.Clear();
        m_inView = false;
    }

    /// <summary>A unit whose model has come and stands in its slot; the callback may come before its factory returns.</summary>
    private bool IsPinned(RoleNode unit, int slot) =>
        !unit.IsDestroyed
        && unit.displayNode.OrNull() is { } body
        && SlotOf(slot) is { } place
        && body.Transform.Parent == place;

    private Transform? SlotOf(int unit) =>
        unit == 0 ? m_heroCt
        : unit - 1 < m_listSoliderCt.Count ? m_listSoliderCt[unit - 1]
        : null;

    private void Withdraw(int slot)
    {
        nodes.Withdraw(m_units[slot]!);
        m_withdrawn[slot] = true;
    }

    /// <summary>A model that came for a march which has left the view since: its unit stands in its slot and leaves.</summary>
    private void Arrived(INode node, int slot)
    {
        if (m_units[slot] != node)
            return;
        if (!m_inView && !m_withdrawn[slot] && IsPinned(m_units[slot]!, slot))
            Withdraw(slot);
    }

    private void OnHeroLoaded(INode node)
    {
        m_awaited[0] = false;
        if (game.GetState() != EGameState.BIGWORLD || node.displayNode.OrNull() is not { } body)
            return;
        PinToSlot(node, body, m_heroCt);
        m_TimeInfo = anchors.CreateGuildTroopTip(body.Transform, Vector3.Zero);
        m_shownSeconds = int.MinValue;
        m_TimeInfo?.troopObj = m_army;
        RefreshTip();
        Arrived(node, 0);
    }

    private void OnSoldierLoaded(INode node, int slot)
    {
        m_awaited[slot + 1] = false;
        if (node.displayNode.OrNull() is { } body && slot < m_listSoliderCt.Count)
            PinToSlot(node, body, m_listSoliderCt[slot]);
        Arrived(node, slot + 1);
    }

    /// <summary>
    /// March units stand in their slots and skip the nodes' visibility optimisation, which would park a model far
    /// away and then write the node's own position back into it.
    /// </summary>
    private static void PinToSlot(INode node, SceneObject body, Transform? slot)
    {
        body.Transform.SetParent(slot, false);
        body.Transform.LocalEulerAngles = Vector3.Zero;
        body.Transform.LocalPosition = Vector3.Zero;
        (node.dirtyPos, node.dirtyDir, node.IsIgnoreOptimize, node.bOptimized) = (false, false, true, false);
        body.SetLayerRecursively(Layers.IndexOf("EffectLayer"));
    }
}
