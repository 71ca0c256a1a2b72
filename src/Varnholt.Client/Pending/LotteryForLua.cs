/*
 * Exposes the turntable asset as a writable static field that is null until assigned.
 */
namespace Varnholt.Client;

public static class LotteryForLua
{
    public static LotteryTurnTable? AssetTurnTable;
}
