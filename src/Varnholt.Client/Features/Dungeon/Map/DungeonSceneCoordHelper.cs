namespace Varnholt.Client;

/// <summary>
/// The 60 × 60 grid laid over a unit square of the dungeon map: cells from positions and back, cell numbers, and
/// one flag per cell. Columns run along the square's local x, rows along its local y.
/// </summary>
public sealed class DungeonSceneCoordHelper : BaseSingleton<DungeonSceneCoordHelper>
{
    public static readonly int ROWS = 60;
    public static readonly int COLS = 60;
    public static readonly float HalfRow = ROWS / 2;
    public static readonly float HalfCol = COLS / 2;

    /// <summary>From a cell's corner to its centre, in cells.</summary>
    public static readonly float centerOffset = 0.5f;

    private const string BadIndex = "m_aryflag 访问索引异常";

    private static readonly bool[] m_aryflag = new bool[ROWS * COLS];

    private bool m_isInit;

    internal DungeonSceneCoordHelper() { }

    protected override void init()
    {
        if (m_isInit)
            return;
        Reset();
        m_isInit = true;
    }

    public bool GetFlag(int index) => IsVaildIndex(index) && m_aryflag[index];

    public void Reset() => Array.Clear(m_aryflag);

    public void SetFlag(int index, bool flag)
    {
        if (index < 0 || index >= m_aryflag.Length)
        {
            Debug.LogError(BadIndex);
            return;
        }
        m_aryflag[index] = flag;
    }

    /// <param name="pos">In cells, from the grid's centre.</param>
    public Vector3 LocalPosiToGridPosi(Vector3 pos) =>
        new(MathF.Floor(pos.X) + HalfCol, MathF.Floor(pos.Y) + HalfRow, 0);

    /// <summary>True on the square and on its edges.</summary>
    public bool IsWorldPosiOnGrid(Transform localGrid, Vector3 pos)
    {
        var local = localGrid.InverseTransformPoint(pos);
        return MathF.Abs(local.X) <= 0.5f && MathF.Abs(local.Y) <= 0.5f;
    }

    /// <summary>The cell's column and row; the square's upper edges give 60, which only the safe variant clamps.</summary>
    public Vector3 WorldPosiToTilePosi(Transform localGrid, Vector3 pos)
    {
        var local = localGrid.InverseTransformPoint(pos);
        return LocalPosiToGridPosi(new Vector3(local.X * COLS, local.Y * ROWS, local.Z));
    }

    public void CastToSafePosi(ref Vector3 pos) =>
        pos = new Vector3(Math.Clamp(pos.X, 0, COLS - 1), Math.Clamp(pos.Y, 0, ROWS - 1), pos.Z);

    public Vector2 WorldPosiToSafeTilePosi(Transform localGrid, Vector3 v)
    {
        var cell = WorldPosiToTilePosi(localGrid, v);
        CastToSafePosi(ref cell);
        return GetVecFormIndex(GetIndexFormVec(new Vector2(cell.X, cell.Y)));
    }

    public int GetIndexFormVec(Vector2 v) => (int)(v.X + v.Y * COLS);

    public int GetIndexFormVec(int x, int y) => x + y * COLS;

    public Vector2 GetVecFormIndex(int index) => new(index % COLS, index / COLS);

    /// <summary>The cell's centre on the square, just in front of its plane.</summary>
    public Vector3 Grid2DPosiTolocalPosi(int x, int y) =>
        new((x - HalfCol + centerOffset) / COLS, (y - HalfRow + centerOffset) / ROWS, -1);

    public Vector3 Grid2DPosiTolocalPosi(Vector3 pos) => Grid2DPosiTolocalPosi((int)pos.X, (int)pos.Y);

    public bool IsVaildIndex(int index) => index >= 0 && index < ROWS * COLS;

    public bool IsVaild2DPosi(int x, int y) => x >= 0 && x < COLS && y >= 0 && y < ROWS;
}
