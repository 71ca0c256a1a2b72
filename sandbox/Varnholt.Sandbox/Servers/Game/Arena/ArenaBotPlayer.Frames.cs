using System.Runtime.InteropServices;
using BattleEngine;
using Varnholt.Client;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

// The battle as the clients run it: the formations placed on their cells, each frame's inputs, the spaces that
// fallen formation units give back, and the room seat's own deployments.
public sealed partial class ArenaBotPlayer
{
    private const byte HeroType = (byte)E_GameObjectType.E_GameObjectType_Hero;
    private const byte SoldierType = (byte)E_GameObjectType.E_GameObjectType_Soldier;
    private const byte Neutral = 2;

    /// <summary>
    /// Makes every seat's cells as a client does when the room hands the formations out: heroes in the middle of
    /// their cell, soldiers from its corner; each seat's totals become its cells, with no space left.
    /// </summary>
    public void Place(ARENA_FORMATIONS_LIST all)
    {
        if (IsPlaced)
            return;
        IsPlaced = true;
        var before = run.Objects.Count;
        for (var block = 0; block < all.ucSeqNum; block++)
        {
            var number = all.ucIdSeq[block];
            var (heroes, soldiers) = (0, 0);
            for (var entry = 0; entry < all.ucNum[block]; entry++)
            {
                var cell = all.vecData[block * ARENA_FORMATIONS_LIST.CellsPerSeat + entry];
                if (cell.ucObjectType == HeroType)
                {
                    heroes++;
                    PlaceHero(number, cell);
                }
                else if (cell.ucObjectType == SoldierType)
                {
                    soldiers++;
                    PlaceSoldiers(number, cell);
                }
            }
            SpaceOf(number).SetTotals((byte)heroes, (byte)soldiers, full: false);
        }
        if (all.ucSeqNum != 0)
            run.EndPlacement();
        var objects = run.Objects;
        for (var i = before; i < objects.Count; i++)
            if (objects[i].IsUnit && objects[i].Camp != Neutral)
                formationUnits.Add(objects[i]);
    }

    /// <summary>
    /// Runs the frame that the room closed with the inputs it relayed, as every client runs them, then counts the
    /// formation units that fell in it.
    /// </summary>
    public void Step(ReadOnlySpan<FRAME_INPUT> inputs)
    {
        engineInputs.Clear();
        foreach (var input in inputs)
        {
            switch ((E_KV_Frame_Input)input.cmdInput)
            {
                case E_KV_Frame_Input.E_KV_Input_PushObj:
                    PushHero(input);
                    break;
                case E_KV_Frame_Input.E_KV_Input_PushSoldier:
                    PushSoldiers(input);
                    break;
                case E_KV_Frame_Input.E_KV_Input_Chat or E_KV_Frame_Input.E_KV_Input_PushBuilding:
                    break;
                default:
                    engineInputs.Add(input);
                    break;
            }
        }
        run.Step(CollectionsMarshal.AsSpan(engineInputs));
        CountFallen();
    }

    /// <summary>
    /// The room seat's next deployment, once the fight has begun and a reaction time after its space came back: a
    /// hero left at home while there is hero space, else a soldier group of what it has left.
    /// </summary>
    public FRAME_INPUT? NextDeployment()
    {
        if (Seat is null)
            return null;
        var space = SpaceOf(Seat.Number);
        if (battle.Arena is not { HasBegun: true } || run.IsOver || space.CanReinforce(SoldierType) != 0)
        {
            readyAt = NotWaiting;
            return null;
        }
        if (readyAt == NotWaiting)
            readyAt = run.Frame + ReactionFrames;
        if (run.Frame < readyAt)
            return null;
        readyAt = NotWaiting;
        var input =
            space.heroRemainSpace > 0 && HeroAtHome() is { } hero ? HeroInput(hero)
            : SoldierKindToSend() is { } kind ? SoldierInput(kind.Id, kind.Count)
            : (FRAME_INPUT?)null;
        if (input is not null)
            Deployments++;
        return input;
    }

    private void PlaceHero(byte number, ARENA_FORMATION cell)
    {
        if (SeatAt(number) is not { } seat || FindHero(seat, cell.idBase) is not { } hero)
            return;
        var input = new FRAME_INPUT
        {
            idUser = number,
            cmdInput = (byte)E_KV_Frame_Input.E_KV_Input_PushObj,
            dataType = cell.idBase,
            dataReserve = cell.idCell,
        };
        run.CellPosition(cell.idCell, seat.Camp, centre: true, out input.posX, out input.posZ);
        if (run.Create(EngineRecords.HeroPush(input, hero, seat.Camp)) != 0)
            pushedHeroes.Add((number, cell.idBase));
    }

    private void PlaceSoldiers(byte number, ARENA_FORMATION cell)
    {
        if (SeatAt(number) is not { } seat || StockOf(seat, cell.idBase, 1) is not { } group)
            return;
        var input = new FRAME_INPUT
        {
            idUser = number,
            cmdInput = (byte)E_KV_Frame_Input.E_KV_Input_PushSoldier,
            dataType = (ushort)(cell.ObjectsNum * CountFactor + cell.idBase),
            dataReserve = cell.idCell,
        };
        run.CellPosition(cell.idCell, seat.Camp, centre: false, out input.posX, out input.posZ);
        run.Deploy(input, 0, (short)group.u16SoldierId, seat.Camp, group.u8Level);
        if (seat == Seat)
            formationSoldiers[cell.idBase] = formationSoldiers.GetValueOrDefault(cell.idBase) + cell.ObjectsNum;
    }

    /// <summary>A hero comes once; a client takes a hero space for the push even when the engine made nothing.</summary>
    private void PushHero(FRAME_INPUT input)
    {
        if (
            SeatAt(input.idUser) is not { } seat
            || FindHero(seat, input.dataType) is not { } hero
            || pushedHeroes.Contains((input.idUser, input.dataType))
        )
            return;
        if (run.Create(EngineRecords.HeroPush(input, hero, seat.Camp)) != 0)
            pushedHeroes.Add((input.idUser, input.dataType));
        SpaceOf(input.idUser).Take(HeroType, battleStarted: true);
    }

    /// <summary>A seat with neither hero nor soldier space left deploys nothing; the stock stays whole in the arena.</summary>
    private void PushSoldiers(FRAME_INPUT input)
    {
        var space = SpaceOf(input.idUser);
        if (
            SeatAt(input.idUser) is not { } seat
            || StockOf(seat, input.dataReserve, input.dataType / CountFactor) is not { } group
            || space.CanReinforce(SoldierType) != 0
        )
            return;
        if (run.Deploy(input, 0, (short)group.u16SoldierId, seat.Camp, group.u8Level) >= 1)
            space.Take(SoldierType, battleStarted: true);
    }

    /// <summary>A formation unit that fell gives its owner's space back, once.</summary>
    private void CountFallen()
    {
        for (var i = formationUnits.Count - 1; i >= 0; i--)
        {
            var unit = formationUnits[i];
            if (!unit.IsDead)
                continue;
            formationUnits.RemoveAt(i);
            var space = SpaceOf(unit.Seat);
            if (unit.IsHero)
                space.GiveBack(HeroType);
            else
                space.ReleaseSoldier(SoldierSpace(unit.BaseId), groupPopulation);
        }
    }

    /// <summary>The seat that this player plays, once it is known to play one.</summary>
    private RoomSeat Played => Seat ?? throw new InvalidOperationException("This run plays no seat.");

    private PLAYER_HERO_DATA? HeroAtHome()
    {
        foreach (var hero in Played.Heroes)
            if (!pushedHeroes.Contains((Played.Number, hero.u16HeroId)))
                return hero;
        return null;
    }

    /// <summary>
    /// The next kind in turn that the seat still has soldiers of at home, with a group as large as a group may be or
    /// as many as are left: the formation's soldiers count as sent, as a player's bar counts them.
    /// </summary>
    private (ushort Id, int Count)? SoldierKindToSend()
    {
        var kinds = Played.Soldiers;
        for (var tried = 0; tried < kinds.Count; tried++)
        {
            var kind = kinds[nextKind++ % kinds.Count].u16SoldierId;
            var left = Played.SoldiersLeft(kind) - formationSoldiers.GetValueOrDefault(kind);
            var count = Math.Min(GroupSize(kind), left);
            if (count > 0)
                return (kind, count);
        }
        return null;
    }

    private FRAME_INPUT HeroInput(PLAYER_HERO_DATA hero)
    {
        var input = new FRAME_INPUT
        {
            idUser = Played.Number,
            cmdInput = (byte)E_KV_Frame_Input.E_KV_Input_PushObj,
            dataType = hero.u16HeroId,
        };
        run.CellPosition(NextCell(), Played.Camp, centre: true, out input.posX, out input.posZ);
        return input;
    }

    private FRAME_INPUT SoldierInput(ushort kind, int count)
    {
        var input = new FRAME_INPUT
        {
            idUser = Played.Number,
            cmdInput = (byte)E_KV_Frame_Input.E_KV_Input_PushSoldier,
            dataType = (ushort)(count * CountFactor),
            dataReserve = kind,
        };
        run.CellPosition(NextCell(), Played.Camp, centre: false, out input.posX, out input.posZ);
        return input;
    }

    private byte NextCell() => (byte)(nextCell++ % ArenaBattles.CellsPerSide);

    /// <summary>As many soldiers of the kind as a group's population holds, as the formation editor fills a cell.</summary>
    internal static int GroupSize(ushort kind)
    {
        if (!SampleTables.LoadBattleTables())
            return 0;
        var space = SoldierSpace(kind);
        var population = SampleTables.Constant("TeamPopulation");
        return space == 0 ? 0 : Math.Min(MostSoldiersInAPush, (population + space - 1) / space);
    }

    private static int SoldierSpace(ushort kind)
    {
        var row = new KV_SoldierInfo();
        return BattleStaticDB.Instance().GetSoldierInfo(kind, 1, ref row) ? row.Space : 0;
    }

    private RoomSeat? SeatAt(byte number)
    {
        foreach (var seat in battle.Seats)
            if (seat.Number == number)
                return seat;
        return null;
    }

    private static PLAYER_HERO_DATA? FindHero(RoomSeat seat, ushort heroId)
    {
        foreach (var hero in seat.Heroes)
            if (hero.u16HeroId == heroId)
                return hero;
        return null;
    }

    /// <summary>The seat's stock of a kind, when it brought at least that many.</summary>
    private static PLAYER_SOLDIER_DATA? StockOf(RoomSeat seat, ushort kind, int count)
    {
        foreach (var group in seat.Soldiers)
            if (group.u16SoldierId == kind && group.u16Num >= count && group.u16Num > 0)
                return group;
        return null;
    }
}
