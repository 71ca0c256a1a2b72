/*
 * Numbers the URL kinds from 0, so reordering members changes their values.
 */
namespace ORV.Plateform;

public enum E_ServerUrlType
{
    Forum,

    LiveChat,

    PayChat,

    BugChat,
}
