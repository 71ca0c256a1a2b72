using KV9;

namespace Varnholt.Client;

// The royale's live ranking: heroes by experience, written on their hit-point bars.
public partial class ArenaMobaControllor
{
    private const int RankingCapacity = 10;

    private Dictionary<ushort, int>? m_battleRoyaleRankingList;

    /// <summary>Hero GUID and experience in ranking order; the order is kept between updates, so ties stay put.</summary>
    private List<(ushort Guid, int Exp)>? m_rankingList;

    /// <summary>The heroes' GUIDs and experience, best first.</summary>
    public IReadOnlyList<(ushort Guid, int Exp)> Ranking => m_rankingList ?? [];

    /// <summary>How many heroes the ranking holds, for the royale's report.</summary>
    public int RankedHeroes => m_rankingList?.Count ?? 0;

    /// <summary>The local hero's place, from 1, or 0 while it has gained nothing.</summary>
    public int LocalHeroPlace =>
        m_rankingList is { } ranking && liveLockStep.Current is { } lockStep
            ? IndexOf(ranking, lockStep.SimulateHeroID) + 1
            : 0;

    public void UpdatePlayerRanking(ushort guid, int exp)
    {
        m_battleRoyaleRankingList ??= [];
        var ranking = m_rankingList ??= new(RankingCapacity);
        if (guid == liveLockStep.Current?.SimulateHeroID)
            ShowGain(guid, exp - m_battleRoyaleRankingList.GetValueOrDefault(guid));
        if (m_battleRoyaleRankingList.TryAdd(guid, exp))
            ranking.Add((guid, exp));
        else
        {
            m_battleRoyaleRankingList[guid] = exp;
            ranking[IndexOf(ranking, guid)] = (guid, exp);
        }
        SortByExperience(ranking);
        for (var i = 0; i < ranking.Count; i++)
            nodes.FindNode<BaseNode>(ranking[i].Guid)?.SetBattleRoyaleRanking(i + 1);
    }

    private static int IndexOf(List<(ushort Guid, int Exp)> ranking, ushort guid)
    {
        for (var i = 0; i < ranking.Count; i++)
        {
            if (ranking[i].Guid == guid)
                return i;
        }
        return -1;
    }

    /// <summary>Neighbours swap only when the first has strictly less, so equals keep their order.</summary>
    private static void SortByExperience(List<(ushort Guid, int Exp)> ranking)
    {
        for (var pass = ranking.Count - 1; pass > 0; pass--)
        {
            for (var i = 0; i < pass; i++)
            {
                if (ranking[i].Exp < ranking[i + 1].Exp)
                    (ranking[i], ranking[i + 1]) = (ranking[i + 1], ranking[i]);
            }
        }
    }

    private void ShowGain(ushort guid, int gain)
    {
        if (nodes.FindNode<BaseNode>(guid)?.displayNode is { } shown)
            liveBattleScreen.Current?.Hud?.CreateFloatingText(gain, shown.Transform, E_FloatingText_Type.Exp);
    }
}
