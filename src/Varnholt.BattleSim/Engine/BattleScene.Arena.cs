using BattleEngine;

namespace Varnholt.BattleSim;

public sealed partial class BattleScene
{
    /// <summary>Cells of a side in the formation arena, when no script lays them out: five across, two deep.</summary>
    private const int ArenaColumns = 5;
    private const int ArenaRows = 2;
    private const int ArenaCellSize = 2 * CellGrid.CellSize;

    /// <summary>The gap between the two sides' cells.</summary>
    private const int ArenaGap = 6 * CellGrid.CellSize;

    /// <summary>Soldiers of a formation stand this far apart.</summary>
    private const int FormationSpacing = 60;
    private const int FormationWidth = 5;

    private readonly ArenaGrid?[] arenaGrids = new ArenaGrid?[2];

    /// <summary>In the formation arena nobody moves until the placement is done.</summary>
    public bool IsFormationDone { get; private set; }

    private bool Holds => Kind == BattleKind.Arena && !IsFormationDone;

    /// <summary>The fight of the formation arena has begun, and its time runs.</summary>
    private bool fightBegun;

    internal bool EndFormation()
    {
        if (IsFormationDone)
            return false;
        IsFormationDone = true;
        return true;
    }

    /// <summary>
    /// The room's begin: in the formation arena the fight has the battle's whole time of its own, counted from the frame
    /// of the begin, however long the placing took. The begin is a frame input, so that every run counts from the
    /// same frame.
    /// </summary>
    private void BeginFight()
    {
        EndFormation();
        if (Kind != BattleKind.Arena || fightBegun || IsOver)
            return;
        fightBegun = true;
        FrameLimit = Frame + TimeFrames;
    }

    /// <summary>Lays out a side's cells in the formation arena and tells the client (code 64).</summary>
    public void SetArenaCells(byte camp, int x, int z, int columns, int rows, int cellSize)
    {
        if (camp > 1 || columns <= 0 || rows <= 0 || cellSize <= 0)
            return;
        arenaGrids[camp] = new ArenaGrid(x, z, columns, rows, cellSize);
        AddArenaArea(camp, x, z, columns * cellSize, rows * cellSize, cellSize);
    }

    private ArenaGrid GridOf(byte camp)
    {
        if (arenaGrids[camp] is { } laid)
            return laid;
        var middle = Map.Width * CellGrid.CellSize / 2;
        var depth = ArenaRows * ArenaCellSize;
        var z = Map.Depth * CellGrid.CellSize / 2 - depth / 2;
        var x = camp == Attacker ? middle - ArenaGap / 2 - ArenaColumns * ArenaCellSize : middle + ArenaGap / 2;
        return new ArenaGrid(x, z, ArenaColumns, ArenaRows, ArenaCellSize);
    }

    /// <summary>The corner, or with <paramref name="center"/> the middle, of a side's arena cell.</summary>
    internal bool CellPosition(int cell, byte camp, bool center, out int x, out int z)
    {
        (x, z) = (0, 0);
        if (camp > 1)
            return false;
        var grid = GridOf(camp);
        if (cell < 0 || cell >= grid.Columns * grid.Rows)
            return false;
        var half = center ? grid.CellSize / 2 : 0;
        x = grid.X + cell % grid.Columns * grid.CellSize + half;
        z = grid.Z + cell / grid.Columns * grid.CellSize + half;
        return true;
    }

    /// <summary>Where soldier <paramref name="index"/> of a building's formation stands, from the building's middle.</summary>
    internal static bool FormationOffset(
        CombatTables tables,
        int building,
        int soldier,
        int index,
        out int dx,
        out int dz
    )
    {
        (dx, dz) = (0, 0);
        if (index < 0 || !tables.Buildings.TryGet(building, 0, out _) || !tables.Soldiers.TryGet(soldier, 0, out _))
            return false;
        dx = (index % 3 - 1) * FormationSpacing;
        dz = -(BuildingRadius + CellGrid.CellSize + index / 3 * FormationSpacing);
        return true;
    }

    /// <summary>
    /// Makes <c>dataType</c> / 1000 soldiers (at least one) in rows round the input's place, for its seat; gives
    /// how many were made.
    /// </summary>
    internal int CreateFormation(in FRAME_INPUT input, short site, short soldier, byte camp, byte level)
    {
        var count = BattleLimits.SoldiersOf(input);
        var inCell = Kind == BattleKind.Arena && camp <= 1;
        var made = 0;
        var result = default(KV_BaseObject_Result);
        for (var i = 0; i < count; i++)
        {
            var (column, row) = (i % FormationWidth, i / FormationWidth);
            var (dx, dz) = ((column - FormationWidth / 2) * FormationSpacing, -row * FormationSpacing);
            if (inCell)
                ArenaGroupOffset(camp, i, count, out dx, out dz);
            var data = new KV_BaseObject_Data
            {
                PlayerID = input.idUser,
                IndexID = input.dataReserve,
                // The arena matches the soldiers of a cell by its id, as it does the cell's hero.
                idClient = inCell ? (ushort)input.dataReserve : (ushort)0,
                BaseID = (ushort)soldier,
                PosX = (ushort)Math.Clamp(input.posX + dx, 0, ushort.MaxValue),
                PosZ = (ushort)Math.Clamp(input.posZ + dz, 0, ushort.MaxValue),
                Camp = camp,
                ObjectType = (byte)E_GameObjectType.E_GameObjectType_Soldier,
                Level = level,
                SiteID = (ushort)site,
            };
            if (CreateObject(data, ref result) != null)
                made++;
        }
        return made;
    }

    /// <summary>
    /// Where soldier <paramref name="index"/> of a group of <paramref name="count"/> stands in a side's arena cell,
    /// from the cell's corner: the group fills the cell in even rows, so that it stands where it was placed.
    /// </summary>
    public bool ArenaGroupOffset(byte camp, int index, int count, out int dx, out int dz)
    {
        (dx, dz) = (0, 0);
        if (camp > 1 || index < 0 || index >= count)
            return false;
        var size = GridOf(camp).CellSize;
        // The least square that holds the group, counted in integers as all of the engine is.
        var columns = 1;
        while (columns * columns < count)
            columns++;
        var rows = (count + columns - 1) / columns;
        dx = (2 * (index % columns) + 1) * size / (2 * columns);
        dz = (2 * (index / columns) + 1) * size / (2 * rows);
        return true;
    }

    private readonly record struct ArenaGrid(int X, int Z, int Columns, int Rows, int CellSize);
}
