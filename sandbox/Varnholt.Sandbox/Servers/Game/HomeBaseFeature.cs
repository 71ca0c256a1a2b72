/*
 * Sends a base's ground and buildings and raises its terrain on request. SendPlayerData sends the
 * brick levels and then calls SendBase, which also serves for showing another player's base.
 * Terrain upgrades change the account's level list directly and answer with the result.
 */
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>A base's bricks, terrain and buildings.</summary>
public sealed partial class HomeBaseFeature : GameFeature
{
    /// <summary>
    /// A base of 120 buildings goes out as packs of 50, 50 and 20, numbered 0 to 2.
    /// </summary>
    private const int BuildingsPerPack = 50;
    private const int TopTerrainLevel = 3;

    public HomeBaseFeature(GameServer server)
        : base(server) => server.On<MSG_REQUEST_UPGRADE_TERRAIN>(UpgradeTerrain);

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
        // UserId names the player who receives the message and ObjUserId the owner of the base;
        // they are the same when a player sees his own.
        var terrain = new MSG_RESP_TERRAIN_INFO
        {
            UserId = session.Account.Id,
            ObjUserId = owner.Id,
            ucTerrainDataLen = (byte)owner.TerrainLevels.Count,
        };
        owner.TerrainLevels.CopyTo(terrain.arrTerrainLevel);
        session.Send(terrain);

        // A base without buildings still sends one empty pack, numbered 0.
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

    /// <summary>The tables put no price on the ground, so it is raised for nothing.</summary>
    private static void UpgradeTerrain(Session session, MSG_REQUEST_UPGRADE_TERRAIN request)
    {
        var (levels, block) = (session.Account.TerrainLevels, request.ucTerrainId);
        // The bounds check must come first, since the next case indexes the list with the client's
        // number.
        var refusal =
            block >= levels.Count ? Refusal.NotAllowed
            : levels[block] >= TopTerrainLevel ? Refusal.TopLevel
            : Refusal.None;
        // The level rises only while this answer is built, and only without a refusal: a block at
        // 2 becomes 3 and is told as 3, and the next request gets TopLevel with level 0.
        session.Send(
            new MSG_RESP_UPGRADE_TERRAIN
            {
                ucErrorCode = (byte)refusal,
                ucTerrainId = block,
                ucTerrainLevel = refusal == Refusal.None ? ++levels[block] : default,
            }
        );
    }
}
