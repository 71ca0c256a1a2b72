using BattleEngine;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>
/// The formation arena's start in the room: every seat sends its cells once, the room hands all of them to every
/// seat, each seat confirms that it has made the units, and then the room begins the fight.
/// </summary>
public sealed class ArenaExchange(int cellsPerSide)
{
    private const byte HeroType = (byte)E_GameObjectType.E_GameObjectType_Hero;
    private const byte SoldierType = (byte)E_GameObjectType.E_GameObjectType_Soldier;

    private readonly Dictionary<byte, ARENA_FORMATION[]> formations = [];
    private readonly HashSet<byte> confirmed = [];

    /// <summary>Every seat's formation has been handed out.</summary>
    public bool IsPlaced { get; private set; }

    public bool HasBegun { get; private set; }

    /// <summary>The cells that the room kept of a seat's formation.</summary>
    public IReadOnlyList<ARENA_FORMATION> FormationOf(byte seat) => formations.GetValueOrDefault(seat) ?? [];

    /// <summary>
    /// Keeps a seat's first formation: only cells of its own side, each once, with a hero of its stock (each hero
    /// once) or some soldiers of a kind it brought, no more of a kind in all its cells than it brought. A second
    /// formation of the seat is ignored. True if it was taken.
    /// </summary>
    public bool Take(RoomSeat seat, ReadOnlySpan<ARENA_FORMATION> cells)
    {
        if (IsPlaced || formations.ContainsKey(seat.Number))
            return false;
        var kept = new List<ARENA_FORMATION>(cells.Length);
        var heroes = new HashSet<ushort>();
        var soldiers = new Dictionary<ushort, int>();
        foreach (var cell in cells)
        {
            if (kept.Count == ARENA_FORMATIONS_LIST.CellsPerSeat || cell.idCell >= cellsPerSide)
                continue;
            if (kept.Exists(other => other.idCell == cell.idCell))
                continue;
            var isSound = cell.ucObjectType switch
            {
                HeroType => cell.ObjectsNum == 1 && HasHero(seat, cell.idBase) && heroes.Add(cell.idBase),
                SoldierType => cell.ObjectsNum > 0 && TakeSoldiers(seat, cell, soldiers),
                _ => false,
            };
            if (isSound)
                kept.Add(cell);
        }
        formations[seat.Number] = [.. kept];
        return true;
    }

    /// <summary>All seats' formations for the room's answer, once every seat of the battle has sent one.</summary>
    public ARENA_FORMATIONS_LIST? TryPlace(IReadOnlyList<RoomSeat> seats)
    {
        if (IsPlaced || seats.Count > ARENA_FORMATIONS_LIST.Seats)
            return null;
        foreach (var seat in seats)
            if (!formations.ContainsKey(seat.Number))
                return null;
        IsPlaced = true;
        var list = new ARENA_FORMATIONS_LIST { ucSeqNum = (byte)seats.Count };
        for (var block = 0; block < seats.Count; block++)
        {
            var cells = formations[seats[block].Number];
            list.ucIdSeq[block] = seats[block].Number;
            list.ucNum[block] = (byte)cells.Length;
            cells.CopyTo(list.vecData, block * ARENA_FORMATIONS_LIST.CellsPerSeat);
        }
        return list;
    }

    /// <summary>A seat has made every unit of the formations; true once the last seat has, and only then.</summary>
    public bool Confirm(RoomSeat seat, IReadOnlyList<RoomSeat> seats)
    {
        if (!IsPlaced || HasBegun)
            return false;
        confirmed.Add(seat.Number);
        foreach (var each in seats)
            if (!confirmed.Contains(each.Number))
                return false;
        HasBegun = true;
        return true;
    }

    private static bool HasHero(RoomSeat seat, ushort heroId)
    {
        foreach (var hero in seat.Heroes)
            if (hero.u16HeroId == heroId)
                return true;
        return false;
    }

    /// <summary>The cell's soldiers come out of what the seat brought of the kind, if that still holds them.</summary>
    private static bool TakeSoldiers(RoomSeat seat, ARENA_FORMATION cell, Dictionary<ushort, int> placed)
    {
        var brought = 0;
        foreach (var group in seat.Soldiers)
            if (group.u16SoldierId == cell.idBase)
                brought += group.u16Num;
        var total = placed.GetValueOrDefault(cell.idBase) + cell.ObjectsNum;
        if (total > brought)
            return false;
        placed[cell.idBase] = total;
        return true;
    }
}
