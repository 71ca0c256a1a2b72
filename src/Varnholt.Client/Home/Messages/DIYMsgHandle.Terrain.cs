/*
 * Keeps the levels of the ground's blocks and of the bricks as the server reports them. A block
 * upgrade is sent under a lock, which its answer releases. The new level is shown only once the
 * server has agreed.
 */
namespace msg;

// The levels of the ground's blocks and of the bricks.
public static partial class DIYMsgHandle
{
    private const int TerrainBlocks = 25;
    private const int TerrainRefusedText = 2558;

    public static void Resp_MSG_RESP_TERRAIN_INFO(MSG_RESP_TERRAIN_INFO pMsg)
    {
        var owner = PlayerManager.getInstance().SetCurrentOtherPlayer(pMsg.UserId, pMsg.ObjUserId) ?? Me;
        owner.terrainData.ucTerrainDataLen = pMsg.ucTerrainDataLen;
        // Copies 25 levels whatever count was sent, so both arrays need at least that many
        // entries, or the span calls throw. The count is stored apart.
        pMsg.arrTerrainLevel.AsSpan(0, TerrainBlocks).CopyTo(owner.terrainData.arrTerrainLevel);
    }

    public static void Req_MSG_REQUEST_UPGRADE_TERRAIN(byte blockIndex)
    {
        if (MsgFactory.CreateReq<MSG_REQUEST_UPGRADE_TERRAIN>(takeLock: true) is not { } request)
            return;
        request.ucTerrainId = blockIndex;
        KV9ServerConnection.Instance.SendMessage(request);
    }

    public static void Resp_MSG_RESP_UPGRADE_TERRAIN(MSG_RESP_UPGRADE_TERRAIN pMsg)
    {
        // Released for a refusal too, so that the player can try again.
        MsgFactory.UnLockNet<MSG_REQUEST_UPGRADE_TERRAIN>();
        if (pMsg.ucErrorCode == 0)
        {
            Game.homeLand.UpdateTerrainBlockLevel(pMsg.ucTerrainId, pMsg.ucTerrainLevel);
            return;
        }
        Debug.Log($"Resp_MSG_RESP_UPGRADE_TERRAIN[{pMsg.ucTerrainId}]:: up lv faield");
        BaseSurvey.Tell(TerrainRefusedText);
    }

    /// <summary>Also forgets the player's buildings, so the server sends it before their list.</summary>
    public static void Resp_MSG_RESP_BRICK_LEVEL(MSG_RESP_BRICK_LEVEL pMsg)
    {
        // Clearing comes first, or it would wipe the brick levels set below.
        Me.Clear();
        foreach (var brick in pMsg.arrBrickLevel.AsSpan(0, pMsg.ucDataLen))
            Me.SetBrickLevel(brick.usBrickBaseId, brick.ucLevel);
    }
}
