/*
 * Sends the player's placement requests and works out which cells a soldier group takes.
 * AddAttackNode scales the point to hundredths and picks one of three routes: the tutorial queues
 * inputs straight into the room, a scene with navigation sends an order unchecked, and a grid
 * scene first tests the deploy box and the cell. SetSoldiersPosition turns a formation row into
 * cells, by navigation or by grid, and PlaceOnGrid uses its count for the order. The selected
 * count and building index are kept in fields shared by these routes.
 */
using BattleEngine;
using KV9;
using msg;
using ORV.KVNine.AssetData;
using Varnholt.Protocol;

namespace Varnholt.Client;

public partial class GameAIController
{
    private const int HeroType = 8;
    private const int BuildingType = 2;
    private const int SoldierType = 4;
    private const int DefaultGridSize = 60;
    private const float FormationCorner = 2;
    private const float CellStep = 0.5f;
    private const float CellCentre = 0.25f;
    private const float NavigationCellScale = 2;
    /// <summary>
    /// The count is multiplied by 1000 into a ushort: 65 gives 65000 and leaves room for a type up
    /// to 535, while 66 would pass 65535.
    /// </summary>
    private const int MostSoldiersInAPush = 65;
    private const ushort PushSoldierAction = 106;

    private float m_soldierInterval;
    private byte m_currentSelectSoldierCount;
    private ushort m_currentSelectBuildingIndex;

    /// <summary>
    /// Seat 0 when no lock step is running.
    /// </summary>
    private byte OwnSeat => frameSyn.Current?.idSeq ?? 0;

    /// <summary>Asks the battle to place a hero, building or soldier group at <paramref name="pos"/>; true when it went out.</summary>
    public bool AddAttackNode(ushort id, int objType, Vector3 pos, ushort groupId, short buildingIndex, byte nodeCount)
    {
        // Only the grid route reads this field back, cast to short again, so a negative index
        // survives the round trip: -1 is stored as 65535 and returns as -1.
        m_currentSelectBuildingIndex = (ushort)buildingIndex;
        // The casts drop the fraction, and the scaled coordinates have to fit a short.
        var (x, y, z) = ((short)(pos.X * Hundredths), (short)(pos.Y * Hundredths), (short)(pos.Z * Hundredths));
        if (game.getNavigationHandler() is not null)
            return State == EGameState.NIEBIE_DUNGEON
                ? PlaceInTutorial(id, objType, buildingIndex, nodeCount, x, y, z)
                : PlaceOnNavigation(id, objType, buildingIndex, nodeCount, x, y, z);
        return PlaceOnGrid(id, objType, pos, nodeCount, x, y, z);
    }

    /// <summary>
    /// Any type that is neither hero nor building is sent as soldiers, and only that branch stores
    /// the count. No soldiers means no order.
    /// </summary>
    private bool PlaceOnNavigation(ushort id, int objType, short buildingIndex, byte count, short x, short y, short z)
    {
        if (objType == HeroType)
            CMsgFrameSyn.CreatePushObjInput(OwnSeat, id, x, y, z);
        else if (objType == BuildingType)
            CMsgFrameSyn.CreatePushBuildingInput(OwnSeat, id, x, y, z);
        else if ((m_currentSelectSoldierCount = count) == 0)
            return false;
        else
            CMsgFrameSyn.CreatePushSoldierInput(OwnSeat, buildingIndex, x, y, z, count, id);
        return CMsg.SendOrder();
    }

    /// <summary>
    /// Buildings are refused here. Hero and soldiers go to the room's queue rather than through
    /// CMsg, and the seat of 0 passed on is not used.
    /// </summary>
    private bool PlaceInTutorial(ushort id, int objType, short buildingIndex, byte count, short x, short y, short z)
    {
        if (objType == HeroType)
            return CreateHeroInput(0, (short)id, x, y, z);
        if (objType != SoldierType || (m_currentSelectSoldierCount = count) == 0)
            return false;
        return CreateSoldierInput(0, buildingIndex, x, y, z, count, id);
    }

    // The count is the one asked for now: taking the previous request's count sent nothing the first time.
    private bool PlaceOnGrid(ushort id, int objType, Vector3 pos, byte count, short x, short y, short z)
    {
        // The cell tested is the point with its fraction cut: (12.7, 5.2) tests cell (12, 5).
        if (!InDeployBox(pos) || !regions.CheckPosWasEmpty((int)pos.X, (int)pos.Z))
            return false;
        m_currentSelectSoldierCount = count;
        // Applies to a hero as well, so a hero has to be asked for with a count of 1.
        if (count == 0)
            return false;
        if (count == 1 && objType == HeroType)
        {
            CMsgFrameSyn.CreatePushObjInput(OwnSeat, id, x, y, z);
        }
        else if (count == 1)
        {
            CMsgFrameSyn.CreatePushSoldierInput(OwnSeat, (short)m_currentSelectBuildingIndex, x, y, z, 1, id);
        }
        else
        {
            // The cells serve only to learn how many soldiers find a place; the order carries the
            // centre point and that number, not the cells.
            var cells = new SHORT_POS[count];
            var placed = SetSoldiersPosition(pos, count, (byte)id, cells, Battle.CurrentSelfCamp);
            if (placed == 0)
                return false;
            CMsgFrameSyn.CreatePushSoldierInput(
                OwnSeat,
                (short)m_currentSelectBuildingIndex,
                x,
                y,
                z,
                (ushort)placed,
                id
            );
        }
        return CMsg.SendOrder();
    }

    /// <summary>
    /// The lower edges are inside and the upper ones outside: with a size of 60, 0 passes and 60
    /// does not.
    /// </summary>
    private bool InDeployBox(Vector3 pos)
    {
        var (minX, maxX, minZ, maxZ) = DeployBox();
        return pos.X >= minX && pos.X < maxX && pos.Z >= minZ && pos.Z < maxZ;
    }

    private (float MinX, float MaxX, float MinZ, float MaxZ) DeployBox()
    {
        if (State == EGameState.ARENA)
        {
            var arena = arenas;
            // Called for the own camp before the four bounds are read.
            arena.CheckScope(Battle.CurrentSelfCamp);
            return (arena.MinX, arena.MaxX, arena.MinZ, arena.MaxZ);
        }
        // The second number of the region's size serves for both axes, so the box is square; a
        // missing region or a shorter size gives 60.
        var size = game.CurRegionObject.OrNull()?.m_RegionData?.ConfigData.Size is [_, var depth, ..]
            ? depth
            : DefaultGridSize;
        return (0, size, 0, size);
    }

    /// <summary>Fills <paramref name="posList"/> with the cells of a soldier group around a point; answers how many.</summary>
    public int SetSoldiersPosition(Vector3 pos, int soldierCount, byte formationId, SHORT_POS[] posList, byte camp)
    {
        // An unknown formation leaves the row null, and both ways of filling then answer 0.
        var row = tables.GetData<AssetData_SoldierFormation>()?.GetData(formationId);
        return game.getNavigationHandler() is { } navigation
            ? CellsOnNavigation(navigation, row, pos, soldierCount, posList)
            : CellsOnGrid(row, pos, soldierCount, posList);
    }

    /// <summary>
    /// A soldier whose own cell is missing or invalid stands on the last valid one, and those
    /// before the first valid cell are dropped. With four soldiers and only cells 1 and 3 valid,
    /// the list becomes 1, 1, 3 and the answer is 3.
    /// </summary>
    private static int CellsOnNavigation(
        NavigationHandleAgent navigation,
        AssetData_SoldierFormation.SoldierFormationData? row,
        Vector3 pos,
        int soldierCount,
        SHORT_POS[] posList
    )
    {
        if (row is null || soldierCount <= 0)
            return 0;
        var (count, written) = (0, 0);
        SHORT_POS? last = null;
        for (var i = 0; i < soldierCount && written < posList.Length; i++)
        {
            if (row.GetCell(i, out var cellRow, out var cellColumn, NavigationCellScale))
            {
                var point = new Vector3(Round4(cellRow + pos.X), Round4(pos.Y), Round4(cellColumn + pos.Z));
                if (navigation.isValidPosition(point, true, out var snapped))
                    last = new SHORT_POS
                    {
                        posX = (short)MathF.Floor(snapped.X * 100 + 0.5f),
                        posY = (short)MathF.Floor(snapped.Y * 100 + 0.5f),
                        posZ = (short)MathF.Floor(snapped.Z * 100 + 0.5f),
                    };
            }
            if (last is not { } cell)
                continue;
            posList[written++] = cell;
            count++;
        }
        return count;
    }

    /// <summary>
    /// Rounds to four decimals with halves going up, so 1.23456 becomes 1.2346.
    /// </summary>
    private static float Round4(float value) => MathF.Floor(value * 10000 + 0.5f) / 10000;

    // A formation with no free cell places nothing, where cycling through the candidates never ended well.
    private int CellsOnGrid(
        AssetData_SoldierFormation.SoldierFormationData? row,
        Vector3 pos,
        int soldierCount,
        SHORT_POS[] posList
    )
    {
        m_soldierInterval = CellStep;
        if (row is null || soldierCount <= 0)
            return 0;
        // The corner lies two units below the truncated point on both axes: 10.7 gives 10 - 2 = 8.
        var (left, bottom) = (MathF.Truncate(pos.X) - FormationCorner, MathF.Truncate(pos.Z) - FormationCorner);
        var (minX, maxX, minZ, maxZ) = DeployBox();
        Span<int> free = stackalloc int[row.positions.Length];
        var freeCount = 0;
        foreach (var code in row.positions)
        {
            // The ones of a code count half steps along X and the tens along Z. With left and
            // bottom at 8, code 35 tests x = 8 + 2 = 10 and z = 8 + 1 = 9; codes 34 and 35 share
            // that cell.
            var x = (int)left + (int)(code % 10 * m_soldierInterval);
            var z = (int)bottom + (int)(code / 10 * m_soldierInterval);
            if (x >= minX && x < maxX && z >= minZ && z < maxZ && regions.CheckPosWasEmpty(x, z))
                free[freeCount++] = code;
        }
        // Also keeps the modulo below from dividing by zero.
        if (freeCount == 0)
            return 0;
        var placed = Math.Min(soldierCount, posList.Length);
        for (var i = 0; i < placed; i++)
        {
            // Soldiers beyond the free codes start over from the first: five soldiers on three
            // codes take 0, 1, 2, 0, 1 and so share places.
            var code = free[i % freeCount];
            posList[i] = new SHORT_POS
            {
                posX = (short)((left + CellCentre + code % 10 * m_soldierInterval + row.offset) * Hundredths),
                posY = (short)(ROLE_NODE_POS_Y * Hundredths),
                posZ = (short)((row.offset + code / 10 * m_soldierInterval + bottom + CellCentre) * Hundredths),
            };
        }
        return placed;
    }

    /// <summary>Queues a tutorial hero for the next frame; the seat is always the tutorial's own.</summary>
    public bool CreateHeroInput(byte idUser, short ObjType, short posX, short PosY, short posZ)
    {
        // Without a room the input is dropped, yet the answer is still true. The idUser argument
        // is ignored.
        room.Current?.AppendInput(
            new FRAME_INPUT
            {
                idUser = TutorialSeat,
                cmdInput = (byte)E_KV_Frame_Input.E_KV_Input_PushObj,
                posX = posX,
                posY = PosY,
                posZ = posZ,
                dataType = (ushort)ObjType,
            }
        );
        return true;
    }

    /// <summary>Queues a tutorial soldier group; the count rides in the thousands of the type.</summary>
    public bool CreateSoldierInput(
        byte idUser,
        short dataType,
        short posX,
        short posY,
        short posZ,
        ushort soldierCount,
        ushort soldierId
    )
    {
        // Type 7 with 12 soldiers becomes 7 + 12 * 1000 = 12007, and the soldier id travels in
        // dataReserve. Counts above 65 are cut to 65.
        var push = new FRAME_SOLDIER_INPUT
        {
            sAction = (short)PushSoldierAction,
            BaseInput = new FRAME_INPUT
            {
                idUser = TutorialSeat,
                cmdInput = (byte)E_KV_Frame_Input.E_KV_Input_PushSoldier,
                posX = posX,
                posY = posY,
                posZ = posZ,
                dataType = (ushort)(dataType + Math.Min((int)soldierCount, MostSoldiersInAPush) * 1000),
                dataReserve = soldierId,
            },
        };
        room.Current?.AppendInput(push);
        return true;
    }
}
