using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>A base's bricks, terrain and buildings.</summary>
public sealed partial class HomeBaseFeature(GameServer server) : GameFeature(server)
{
    private const int BuildingsPerPack = 50;

    public override void SendPlayerData(Session session)
    {
        // The client clears its buildings when the brick levels arrive, so they must come first.
        var bricks = new MSG_RESP_BRICK_LEVEL { ucEndFlag = 1, ucDataLen = (byte)session.Account.BrickLevels.Count };
        session.Account.BrickLevels.CopyTo(bricks.arrBrickLevel);
        session.Send(bricks);
        SendBase(session, session.Account);
    }

    /// <summary>Sends the terrain and buildings of anyone's base.</summary>
    public void SendBase(Session session, Account owner)
    {
        var terrain = new MSG_RESP_TERRAIN_INFO
        {
            UserId = session.Account.Id,
            ObjUserId = owner.Id,
            ucTerrainDataLen = (byte)owner.TerrainLevels.Count,
        };
        owner.TerrainLevels.CopyTo(terrain.arrTerrainLevel);
        session.Send(terrain);

        foreach (var (index, pack) in owner.Buildings.Chunk(BuildingsPerPack).DefaultIfEmpty([]).Index())
            session.Send(
                new MSG_RESP_BUILDING_INFO
                {
                    UserId = session.Account.Id,
                    ObjUserId = owner.Id,
                    ucPackType = (byte)index,
                    arrBuilding = pack,
                }
            );
    }
}
