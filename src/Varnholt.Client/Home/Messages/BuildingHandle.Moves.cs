/*
 * Sends new places for buildings and applies the server's verdict to the records and the scene.
 * Until the answer comes, a record keeps the old place: a refusal puts the node back from it, and
 * an acceptance uses it to clear the old ground before the new place is written. The result of
 * saving a whole layout, normal or siege, only goes on to BuildEditInterface.
 */
namespace Varnholt.Client;

// Moving buildings, one by one or as a whole layout.
public static partial class BuildingHandle
{
    private const int MoveRefusedText = 2562;

    public static void Request_MSG_REQUEST_BUILDING_MOVE(BuildingNode? node)
    {
        if (node is not null)
            Request_MSG_REQUEST_BUILDING_MOVE([node]);
    }

    /// <param name="takeLock">Holds further moves back until this one is answered.</param>
    public static void Request_MSG_REQUEST_BUILDING_MOVE(List<BuildingNode> nodes, bool takeLock = false)
    {
        // The empty list is turned away before CreateReq is called, or it could take a lock that
        // no answer would ever release.
        if (nodes.Count == 0 || MsgFactory.CreateReq<MSG_REQUEST_BUILDING_MOVE>(takeLock) is not { } request)
            return;
        request.arrBuildingPos =
        [
            .. nodes.Select(node => new MSG_BUILDING_MOVE_TEMP
            {
                usBuildingIndexId = (ushort)node.GUID,
                usPosX = (ushort)node.GetCellX(),
                usPosY = (ushort)node.GetPosition(false).Y,
                usPosZ = (ushort)node.GetCellZ(),
                ucDirection = (byte)QuarterTurns.Of(node.diyAngle),
            }),
        ];
        KV9ServerConnection.Instance.SendMessage(request);
    }

    public static void Resp_MSG_RESP_BUILDING_MOVE(MSG_RESP_BUILDING_MOVE pMsg)
    {
        // Released before the error code is looked at, so a refused move does not block the next
        // one.
        MsgFactory.UnLockNet<MSG_REQUEST_BUILDING_MOVE>();
        // A move without a record is dropped, but one without a node stays, since its record must
        // still change. ToList fixes the set once, for the passes below.
        var moves = (
            from move in pMsg.arrBuildingPos
            let record = Me.GetBuildingData(move.usBuildingIndexId)
            where record is not null
            select (To: move, Record: record, Node: NodeOf(move.usBuildingIndexId))
        ).ToList();
        var isRefused = pMsg.ucErrorCode != 0;
        if (isRefused)
        {
            // The record has not been touched yet, so it still holds the place to go back to.
            moves.ForEach(move => PutBack(move.Node, move.Record.data));
            Debug.Log("Resp_MSG_RESP_BUILDING_MOVE:: error");
            BaseSurvey.Tell(MoveRefusedText);
        }
        else
        {
            // All leave before any arrives, since a run of walls may shift over its own cells.
            moves.ForEach(move => Leave(move.Node, move.Record.data));
            moves.ForEach(move => Arrive(move.Node, move.Record, move.To));
        }

        // One wall among the moves is enough. The piers are rebuilt after a refusal too, because
        // the walls have just been put back.
        if (!moves.Exists(move => move.Node?.IsWall() == true))
            return;
        Game.RebuildPiers();
        if (isRefused)
            Controller.WallHelper.OnMoveRefused();
    }

    public static void Resp_MSG_RESP_CHANGE_BUILDING_POS(MSG_RESP_CHANGE_BUILDING_POS pMsg) =>
        BuildEditInterface.MsgBack(pMsg.ucErrorCode, BuildEditInterface.ShowType.NORMAL);

    public static void Resp_MSG_RESP_MONSTER_ATTACK_BUILDING_POS(MSG_RESP_MONSTER_ATTACK_BUILDING_POS pMsg) =>
        BuildEditInterface.MsgBack(pMsg.ucErrorCode, BuildEditInterface.ShowType.MonsterAttackCity);

    private static Vector3 CornerOf(MSG_BUILDING_NODE building) =>
        new(building.usPosX, building.usPosY, building.usPosZ);

    /// <summary>
    /// A direction counts quarter turns, so 3 gives three times QuarterTurns.Degrees.
    /// </summary>
    private static float AngleOf(MSG_BUILDING_NODE building) => building.ucDirection * QuarterTurns.Degrees;

    private static void PutBack(BuildingNode? node, MSG_BUILDING_NODE place)
    {
        // The angle comes first, or the obstacle would be laid the refused way round.
        node?.UpdateDiyAngle(AngleOf(place), bUpdatePos: false);
        node?.SetPosition(CornerOf(place), bCheckNav: true);
    }

    /// <summary>
    /// Must run before Arrive overwrites the record, because the mark is taken off at the place and
    /// angle stored there.
    /// </summary>
    private static void Leave(BuildingNode? node, MSG_BUILDING_NODE place)
    {
        node?.UpdateSvrMark(CornerOf(place), AngleOf(place), bAdd: false);
        node?.DeleteObstacle();
    }

    private static void Arrive(BuildingNode? node, BuildingData record, MSG_BUILDING_MOVE_TEMP move)
    {
        // Taken by reference, so that the writes below land in the record itself. Coordinates are
        // stored as bytes and have to lie within 0 to 255.
        ref var place = ref record.data;
        (place.usPosX, place.usPosY, place.usPosZ) = ((byte)move.usPosX, (byte)move.usPosY, (byte)move.usPosZ);
        place.ucDirection = move.ucDirection;
        // Without a node only the record moves.
        if (node is null)
            return;

        // Angle and position come first. The mark and the obstacle come last, since they have to
        // match the new place.
        node.UpdateDiyAngle(AngleOf(place), bUpdatePos: true);
        node.SetPosition(CornerOf(place), bCheckNav: false);
        Game.homeLand.OnMoveBuilding(node.GUID, bPath: true);
        node.UpdateSvrMark(bAdd: true);
        node.UpdateNavObstacle();
    }
}
