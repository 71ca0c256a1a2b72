/*
 * Accepts analytics events without sending them, and reports each type as not sent.
 */
namespace Varnholt.Client;

public static class CPEEventSender
{
    public static bool IsEventSended(T_CPEEventType type) => false;

    public static void SendEventByZoom(T_CPEEventZoom type, int vaule) { }

    public static void Send_spend_virtual_currency_GoogleEvent(string item, string currency, int amount) { }
}
