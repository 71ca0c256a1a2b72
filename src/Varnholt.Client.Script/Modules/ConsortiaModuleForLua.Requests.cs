namespace Varnholt.Client;

// The army and map requests that the scripts' guild screens send.
public static partial class ConsortiaModuleForLua
{
    /// <summary>Conscription adds soldiers; the other kinds finish or take them back.</summary>
    private const byte ConscriptAdd = 0;

    private static void Send(BaseMsg message) => NetworkManager.Instance.SendMessage(message);

    /// <summary>Sets an army's heroes from a script list, read from index 1 to its length.</summary>
    public static void RequestHeroSetFormation(int formation, LuaTable? heros)
    {
        using var list = heros;
        var ids = new ushort[list?.Length ?? 0];
        for (var index = 0; index < ids.Length; index++)
            ids[index] = (ushort)list![index + 1].ToInt();
        Send(new MSG_REQUEST_HERO_SET_FORMATION { u8Formation = (byte)formation, Heros = ids });
    }

    /// <summary>Hero and soldier ids go out whole: the wire has 16 bits for each.</summary>
    public static void RequestHeroConscript(int u8UseCredit, int u16HeroId, int u16SoldierId, int u32SoldierNum) =>
        Send(
            new MSG_REQUEST_HERO_CONSCRIPT
            {
                u8Type = ConscriptAdd,
                u8UseCredit = (byte)u8UseCredit,
                u16HeroId = (ushort)u16HeroId,
                u16SoldierId = (ushort)u16SoldierId,
                u32SoldierNum = (uint)u32SoldierNum,
            }
        );

    public static void SlgRequestDispatch(short x, short y, byte formation) =>
        ConsortiaHandle.SlgRequestDispatch(x, y, formation, 0, 0);

    public static void REQUEST_CONSORTIA_GARRISON(short x, short y, byte action, byte formation) =>
        ConsortiaHandle.SlgRequestGarrison(x, y, action, formation);

    public static void REQUEST_CONSORTIA_EXIT_MAP() => ConsortiaHandle.SlgRequestExitMap();

    public static void SlgRequestRelinquish(int pX, int pY, int pAction) =>
        ConsortiaHandle.SlgRequestRelinquish((short)pX, (short)pY, (byte)pAction);

    /// <summary>The target's user id is taken whole: a cut one would recall another player's troop.</summary>
    public static void SlgRequestRetreat(long userId, int heroId) =>
        ConsortiaHandle.SlgRequestRetreat(userId, (ushort)heroId);
}
