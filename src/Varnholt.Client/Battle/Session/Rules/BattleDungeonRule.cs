namespace KV9;

/// <summary>A dungeon battle: its barracks are found by their own key.</summary>
public sealed class BattleDungeonRule(
    BracckSoldierAutoMove? mover,
    GameInstance game,
    NodeManager nodes,
    PlayerManager players
) : BaseBattleRule(mover, game, nodes, players)
{
    public override List<KeyValuePair<ushort, byte>>? GetBrrackSoliderInfos(int buildIndexId) =>
        m_dictBracckInfo.GetValueOrDefault(buildIndexId);
}
