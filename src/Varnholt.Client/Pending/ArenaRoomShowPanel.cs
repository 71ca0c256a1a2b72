/*
 * Takes room lists and totals for display; its instance is null, so callers must test it first.
 */
namespace Varnholt.Client;

public class ArenaRoomShowPanel
{
    public static ArenaRoomShowPanel? Instance => null;

    public void showTotalNum(int total0, int total1) { }

    public void ShowRoomInfo(ROOM_INFO info) { }

    public void showRoomNum(int pNum) { }

    public void AddAllRoom(ROOM_NODE node) { }
}
