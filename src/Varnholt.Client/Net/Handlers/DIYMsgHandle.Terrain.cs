namespace msg;

// The levels of the ground's blocks and of the bricks.
public static partial class DIYMsgHandle
{
    private const int TerrainBlocks = 25;

    private static Player Me => PlayerManager.getInstance().mySelf;

    public static void Resp_MSG_RESP_TERRAIN_INFO(MSG_RESP_TERRAIN_INFO pMsg)
    {
        var owner = PlayerManager.getInstance().SetCurrentOtherPlayer(pMsg.UserId, pMsg.ObjUserId) ?? Me;
        owner.terrainData.ucTerrainDataLen = pMsg.ucTerrainDataLen;
        pMsg.arrTerrainLevel.AsSpan(0, TerrainBlocks).CopyTo(owner.terrainData.arrTerrainLevel);
    }

    /// <summary>Also forgets the player's buildings, so the server sends it before their list.</summary>
    public static void Resp_MSG_RESP_BRICK_LEVEL(MSG_RESP_BRICK_LEVEL pMsg)
    {
        Me.Clear();
        foreach (var brick in pMsg.arrBrickLevel.AsSpan(0, pMsg.ucDataLen))
            Me.SetBrickLevel(brick.usBrickBaseId, brick.ucLevel);
    }
}
