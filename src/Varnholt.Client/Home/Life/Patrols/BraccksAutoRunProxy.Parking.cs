using static KV9.BracckSoldierAutoMoveConfig;

namespace KV9;

// Soldiers who went in keep their figures, so that the next one of their kind out needs no new model or skin.
public sealed partial class BraccksAutoRunProxy
{
    /// <summary>
    /// Out of the node tables, with their models switched off. A parked soldier is taken before any is made, so no
    /// more of a kind are kept than were out at once.
    /// </summary>
    private readonly List<NodeRef<Soldier>> m_parked = new(MaxTotalNum);

    /// <summary>A parked soldier of the kind, listed again at the level; none if none is kept whole.</summary>
    internal Soldier? TakeParked(ushort kind, byte level)
    {
        for (var i = m_parked.Count - 1; i >= 0; i--)
        {
            // Anything that destroyed a parked soldier has taken it over.
            if (m_parked[i].Node is not { } soldier)
            {
                m_parked.RemoveAt(i);
                continue;
            }
            if (soldier.ID != kind)
                continue;
            m_parked.RemoveAt(i);
            if (soldier.aiAgent is null)
            {
                soldier.destroy();
                continue;
            }
            Nodes.Readmit(soldier, Nodes.CreateLocalGUID());
            soldier.level = level;
            return soldier;
        }
        return null;
    }

    /// <summary>Keeps a soldier who went in, unless none will come out again or its model is gone.</summary>
    private void Park(Soldier? soldier)
    {
        if (soldier is null)
            return;
        if (!IsEable || soldier.aiAgent is not { } agent || countSoliderMax((ushort)soldier.ID) == 0)
        {
            soldier.destroy();
            return;
        }
        agent.OnStop(ActionIds.NoSkill, bClearPath: true);
        Nodes.Withdraw(soldier);
        m_parked.Add(new(soldier));
    }

    /// <param name="all">Otherwise only those of kinds that have left the garrison.</param>
    private void DismissParked(bool all)
    {
        for (var i = m_parked.Count - 1; i >= 0; i--)
        {
            var soldier = m_parked[i].Node;
            if (soldier is not null && !all && countSoliderMax((ushort)soldier.ID) > 0)
                continue;
            m_parked.RemoveAt(i);
            soldier?.destroy();
        }
    }
}
