/*
 * Builds the requests to enter, rejoin and leave a battle room, and starts the battle when the
 * room accepts the login. The builders share two layouts: a bare action with a user id, and a
 * signed one that adds a sign and a frame number. Process takes in the answer and hands over to
 * GameFrameSyn.OnLogin.
 */
namespace msg;

/// <summary>Entering and leaving a battle room. A builder leaves its message in <see cref="CMsg"/> for sending.</summary>
public static class MsgLogin
{
    private const int LongestSign = 40;

    public static bool CreateLogin(long idUser, string strSign) =>
        CreateSigned(LOGIN_CMD.LOGIN_CMD_LOGINGS, idUser, strSign, 0);

    public static bool CreateSimulateLogin(long idUser, string strSign) =>
        CreateSigned(LOGIN_CMD.LOGIN_CMD_LOGIN_SIMULATE, idUser, strSign, 0);

    /// <summary>
    /// The frame number tells the room where the client stands; the two first logins send 0.
    /// </summary>
    public static bool CreateReLogin(long idUser, int idxFrame, string strSign) =>
        CreateSigned(LOGIN_CMD.LOGIN_CMD_RELOGINGS, idUser, strSign, idxFrame);

    public static void CreateFinishCombat(long idUser) => Create(LOGIN_CMD.LOGIN_CMD_QUIT, idUser);

    public static void CreateSuperLogin(long idUser) => Create(LOGIN_CMD.LOGIN_CMD_SUPLOGIN, idUser);

    public static void CreateLostConnection() => Create(LOGIN_CMD.LOST_CONNECTION, 0);

    internal static void Process(ReadOnlySpan<byte> message, GameFrameSyn frameSyn)
    {
        if (
            (LOGIN_CMD)RoomMessage.ActionOf(message) != LOGIN_CMD.LOGIN_CMD_SUCC
            || !CMsg.TryRead(message, out LOGIN_SUCC? login)
        )
            return;
        // Seats and versions have to be in place before OnLogin, which compares SvrVersion with
        // the client's and creates the scene.
        foreach (var member in login.vecData.AsSpan(0, login.memberNum))
            frameSyn.AddMember(member.idUser, member.idSeq);
        frameSyn.SvrVersion = login.version;
        frameSyn.SvrConfigSha2 = login.configsha2;
        frameSyn.SvrBattleSha2 = login.luasha2;
        frameSyn.OnLogin(login.camp, login.idSeq);
    }

    private static void Create(LOGIN_CMD action, long idUser) =>
        CMsg.ConvertStruct(new MSG_ACTION_LOGIN { usAction = (ushort)action, idUser = idUser });

    private static bool CreateSigned(LOGIN_CMD action, long idUser, string strSign, int idxFrame)
    {
        // A sign of 40 characters passes, one of 41 gives false. Nothing is built then, so the
        // caller should not send.
        if (strSign.Length > LongestSign)
            return false;
        CMsg.ConvertStruct(
            new MSG_ACTION_LOGIN_INFO
            {
                usAction = (ushort)action,
                idUser = idUser,
                strSign = strSign,
                idxFrame = idxFrame,
            }
        );
        return true;
    }
}

/// <summary>Developer commands to a battle room.</summary>
public static class MsgChat
{
    public static void CreateGMCommand(long idUser, string strCommand) =>
        CMsg.ConvertStruct(new CHAT_CONTENT { idUser = idUser, strContent = strCommand });
}
