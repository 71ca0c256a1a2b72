/*
 * Keeps one soldier node per anchor and lets the squad cheer in turn. ShowSoldier drops the old
 * squad and asks for new nodes; each comes back through OnReady, and Enlist places it and adds it
 * to m_pSoldierList. OnFrame then runs the rounds from three shared fields: whether a round is on,
 * whose turn it is, and m_fPlayTime, which measures both the gap between cheers and the rest
 * between rounds.
 */
namespace Varnholt.Client;

/// <summary>A squad of live soldiers, one at each anchor, who cheer one after another from time to time.</summary>
[Scriptable]
public sealed class UISoldierPreview : Component
{
    private const int UILayer = -1;
    private const int GuidOffset = 1000;
    private const int AttackAction = 101;

    public int SoldierBaseId;
    public int SoldierLv;

    /// <summary>The seconds between the last cheer and the next round.</summary>
    public int IdleTime = 10;

    /// <summary>The seconds between two soldiers' cheers.</summary>
    public float PlayWite = 0.5f;

    /// <summary>The anchors, which are children of this object.</summary>
    public Transform[] TargetCount = [];

    private readonly List<NodeRef<Soldier>> m_pSoldierList = [];

    /// <summary>Changes with every new squad, so that a model that arrives late knows whether it is still wanted.</summary>
    private int squad;
    private bool m_bIsPlayVictory;
    private int m_nVictoryCount;
    private double m_fPlayTime;

    [Service]
    private readonly NodeManager nodes = null!;

    /// <param name="layer">-1 for the layer of the UI.</param>
    public void ShowSoldier(int nSoldierBaseId, byte nLevel, int layer, float scale)
    {
        (SoldierBaseId, SoldierLv) = (nSoldierBaseId, nLevel);
        ResetForBigworldCell();
        // Each callback captures this number. If it is 3 and a later reset raises squad to 4, a
        // node that arrives afterwards is destroyed instead of enlisted.
        var wanted = squad;
        foreach (var anchor in TargetCount)
        {
            var guid = nodes.CreateLocalGUID() - GuidOffset;
            if (nodes.CreateSolider(guid, nSoldierBaseId, buildingIndexId: 0, nLevel, camp: 0, OnReady) is { } created)
                KeepDetailed(created);

            void OnReady(INode node)
            {
                if (wanted != squad)
                    node.destroy();
                else if (node is Soldier soldier)
                    Enlist(soldier, anchor, layer == UILayer ? Layers.IndexOf("UI2D") : layer, scale);
            }
        }
        PlaySoldierVictory();
    }

    public void ResetForBigworldCell()
    {
        squad++;
        foreach (var member in m_pSoldierList)
        {
            if (member.Node is not { } soldier)
                continue;

            // The model is pooled, and its next user expects it as it came.
            Util.SetGameObjectLayer(soldier.displayNode, Layers.IndexOf("ForeLayer"));
            soldier.Agent.OrNull()?.Transform.LocalScale = Vector3.One;
            // Comes last, since destroying the node gives up the model that the lines above
            // restore.
            soldier.destroy();
        }
        m_pSoldierList.Clear();
    }

    /// <summary>
    /// Sets the time back by PlayWite so that the first cheer is due at once: at a clock of 100 and
    /// a wait of 0.5 it stores 99.5.
    /// </summary>
    public void PlaySoldierVictory() => (m_bIsPlayVictory, m_fPlayTime) = (true, Clock.PreciseRealTime - PlayWite);

    public void PlaySoldierAttack()
    {
        foreach (var member in m_pSoldierList)
            member.Node?.aiAgent?.OnAction(AttackAction);
    }

    protected override void OnEnable() => PlaySoldierVictory();

    protected override void OnFrame()
    {
        if (m_bIsPlayVictory && Clock.PreciseRealTime - m_fPlayTime >= PlayWite)
            CheerNext();
        // Counts from the last cheer. After one at 20, with an IdleTime of 10, a round opens just
        // past 30 and its first cheer follows PlayWite later.
        if (Clock.PreciseRealTime - m_fPlayTime > IdleTime)
            (m_bIsPlayVictory, m_fPlayTime) = (true, Clock.PreciseRealTime);
    }

    protected override void OnDestroyed()
    {
        ResetForBigworldCell();
        Debug.Log($"{Transform.InstanceId} destroy ");
    }

    private static void KeepDetailed(Soldier soldier) => (soldier.IsIgnoreOptimize, soldier.bOptimized) = (true, false);

    private void Enlist(Soldier soldier, Transform anchor, int layer, float scale)
    {
        (soldier.useLocal, soldier.terrainHeight) = (true, false);
        Util.ResetGameObject(soldier.displayNode, Util.EResetType.All);
        soldier.displayNode?.Transform.SetParent(Transform, keepWorld: false);
        // The model hangs under this object beside the anchor, not under it, so the anchor's local
        // position and angles fit unchanged.
        soldier.SetPosition(anchor.LocalPosition);
        soldier.SetDir(Util.EulersAngleToDirection(anchor.LocalEulerAngles));
        KeepDetailed(soldier);
        soldier.Dirty();
        soldier.UpdateNode(0);
        Util.SetGameObjectLayer(soldier.displayNode, layer);
        // The scale goes on the agent's transform, which is also where ResetForBigworldCell sets
        // it back to one.
        if (scale != 1)
            soldier.Agent?.Transform.LocalScale = new Vector3(scale);
        m_pSoldierList.Add(new NodeRef<Soldier>(soldier));
    }

    private void CheerNext()
    {
        // An empty list ends the round too, so soldiers who arrive after that first cheer when
        // IdleTime has passed.
        if (m_nVictoryCount >= m_pSoldierList.Count)
        {
            (m_bIsPlayVictory, m_nVictoryCount) = (false, 0);
        }
        else if (m_pSoldierList[m_nVictoryCount].Node?.aiAgent is { } agent)
        {
            agent.OnVictory();
            m_nVictoryCount++;
            m_fPlayTime = Clock.PreciseRealTime;
        }
    }
}
