/*
 * Receives mailbox replies, one static method per message type, covering the brief list, new mail,
 * reading, keeping, deleting, status and item claims. Each returns without reading its message or
 * touching MailBoxLogic.
 */
namespace Varnholt.Client;

public static partial class MailBoxHandle
{
    public static void Resp_MSG_RESP_USER_MAIL_BRIEF(MSG_RESP_USER_MAIL_BRIEF pMsg) { }

    public static void Resp_MSG_RESP_NEW_MAIL_NOTICE(MSG_RESP_NEW_MAIL_NOTICE pMsg) { }

    public static void Resp_MSG_RESP_MAIL_INFO(MSG_RESP_MAIL_INFO pMsg) { }

    public static void Resp_MSG_RESP_KEEP_MAIL(MSG_RESP_KEEP_MAIL pMsg) { }

    public static void Resp_MSG_RESP_DEL_MAIL(MSG_RESP_DEL_MAIL pMsg) { }

    public static void Resp_MSG_RESP_MAIL_STATUS_UPDATE(MSG_RESP_MAIL_STATUS_UPDATE pMsg) { }

    public static void Resp_MSG_RESP_GAIN_MAIL_ITEM_BATCH(MSG_RESP_GAIN_MAIL_ITEM_BATCH pMsg) { }

    public static void Resp_MSG_RESP_RECEIVE_MAIL_ITEM(MSG_RESP_RECEIVE_MAIL_ITEM pMsg) { }
}
