/*
 * Shares out the turns of a barracks' soldiers through a queue of kinds and a count per kind of
 * those out. CountOutNextKind draws a kind and counts it before its patrol is made; CountIn takes
 * it off again when the patrol is removed or could not be made. A new garrison redraws the queue
 * but keeps the counts, since patrols may still be walking.
 */
using static KV9.BracckSoldierAutoMoveConfig;

namespace KV9;

// Who lives in the barracks, and whose turn it is.
public sealed partial class BraccksAutoRunProxy
{
    /// <summary>How many of each kind are out.</summary>
    private readonly Dictionary<ushort, int> m_dictCreated = [];

    /// <summary>Each kind as often as the garrison holds it.</summary>
    private readonly Queue<ushort> m_QueueBaseId = new(MaxTotalNum);
    private List<KeyValuePair<ushort, byte>> listKvData = [];

    private int m_totalNum => m_QueueBaseId.Count;

    /// <param name="garrison">Kinds and counts.</param>
    public void UpdateSoliderNum(List<KeyValuePair<ushort, byte>>? garrison)
    {
        if (garrison is null)
            return;
        // Set first, as the queue and the dismissal below both read it.
        listKvData = garrison;
        DrawUpRota();
        DismissParked(all: false);

        // Goes through a copy, since a patrol that cannot start its hurried walk ends at once and
        // leaves the list.
        foreach (var patrol in listMovingSolider.ToArray())
        {
            if (PatrolGround.IsOwnBase)
                patrol.solider?.level = BracckSoliderPatrolProxy.LevelOf(patrol.Kind, this);
            if (countSoliderMax(patrol.Kind) == 0)
                patrol.StopAndMoveToPosi(countSoliderBornPosi());
        }
    }

    private int countSoliderMax(ushort baseId)
    {
        foreach (var (kind, count) in listKvData)
        {
            if (kind == baseId)
                return count;
        }
        return 0;
    }

    private void DrawUpRota()
    {
        var soldiers = listKvData.SelectMany(squad => Enumerable.Repeat(squad.Key, squad.Value)).ToList();
        if (listKvData.Count > 1)
            RandomListUtil.Shuffle(soldiers);
        m_QueueBaseId.Clear();
        soldiers.ForEach(m_QueueBaseId.Enqueue);
    }

    /// <summary>The next kind on the rota of which someone is still inside.</summary>
    private ushort CountOutNextKind()
    {
        ushort kind = 0;
        for (var tries = 0; tries < m_totalNum; tries++)
        {
            // With a queue of A, A, B and both A out, two tries send A to the back and the third
            // counts out B.
            m_QueueBaseId.Enqueue(kind = m_QueueBaseId.Dequeue());
            var outside = m_dictCreated.GetValueOrDefault(kind);
            if (outside < countSoliderMax(kind))
            {
                m_dictCreated[kind] = outside + 1;
                break;
            }
        }
        return kind;
    }

    private void CountIn(ushort kind) => m_dictCreated[kind] = Math.Max(0, m_dictCreated.GetValueOrDefault(kind) - 1);
}
