namespace Varnholt.Client;

public static partial class MailBoxHandle
{
    /// <summary>Asks to plunder the other party of a pillage mail.</summary>
    public static void Request_MSG_REQUEST_PILLAGE(long i64TargetUserId, ulong u64MailId, byte u8Type) =>
        NetworkManager.Instance.SendMessage(
            new MSG_REQUEST_PILLAGE
            {
                i64UserId = PlayerManager.getInstance().mySelfUserID,
                i64TargetUserId = i64TargetUserId,
                u64MailId = u64MailId,
                u8Type = u8Type,
            }
        );
}
