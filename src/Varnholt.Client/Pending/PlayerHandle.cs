/*
 * Static hook for an account binding request, which takes no arguments and returns nothing.
 */
namespace Varnholt.Client;

public static class PlayerHandle
{
    public static void SendMSG_REQUEST_SET_ACCOUNT_BIND() { }
}
