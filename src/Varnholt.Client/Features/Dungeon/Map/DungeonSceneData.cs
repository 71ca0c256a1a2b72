namespace Varnholt.Client;

/// <summary>The cells of the map's grid with their timers, and the opened areas, with a notice for each change.</summary>
public sealed class DungeonSceneData(DungeonSceneCoordHelper coords)
{
    private const string DuplicateArea = "重复的开启areaId";
    private const string NoList = "wrong data empty!!";

    public Action<int>? DeleteDataCall;
    public Action<int>? UpdateDataCall;
    public Action<int>? AddDataCall;
    public Action? InitDataCall;

    /// <summary>Told the opened area, or -1 when all areas changed.</summary>
    public Action<int>? InitDungeonInfoDataCall;

    private List<DungeonData>? m_list = [];
    private DungeonInfoData? m_dungeonInfo;

    public bool IsInited { get; set; }

    public void InitDataStateBegin()
    {
        IsInited = false;
        while (m_list is [var first, ..])
            RemoveData(first);
    }

    public void InitDataStateEnd()
    {
        IsInited = true;
        InitDataCall?.Invoke();
    }

    public void InitDungeonInfo(DungeonInfoData? info)
    {
        m_dungeonInfo = info;
        InitDungeonInfoDataCall?.Invoke(-1);
    }

    public void AddAreaInfo(short areaId)
    {
        if (m_dungeonInfo is not { } info)
            return;
        if (info.u16AreaIds.Contains(areaId))
        {
            Debug.LogWarning(DuplicateArea + areaId);
            return;
        }
        info.u16AreaIds.Add(areaId);
        InitDungeonInfoDataCall?.Invoke(areaId);
    }

    /// <summary>True when nothing is known of the areas, or the area is opened.</summary>
    public bool isAreaOpened(short areaId) => m_dungeonInfo is not { } info || info.u16AreaIds.Contains(areaId);

    public void AddData(DungeonData? data, bool first, bool last)
    {
        if (data is null)
            return;
        (m_list ??= []).Add(data);
        AddDataCall?.Invoke(data.Index);
        if (last)
            IsInited = true;
    }

    public DungeonData? GetData(int x, int y) => GetData(coords.GetIndexFormVec(x, y));

    public DungeonData? GetData(int index) => m_list?.Find(cell => cell.Index == index);

    public bool IsExistData(int index) => GetData(index) is not null;

    public bool RemoveData(DungeonData? data)
    {
        if (data is null || m_list?.Remove(data) != true)
            return false;
        DeleteDataCall?.Invoke(data.Index);
        return true;
    }

    public bool RemoveData(int x, int y) => RemoveData(GetData(x, y));

    public bool RemoveData(int index) => RemoveData(GetData(index));

    /// <summary>Empties the cells and drops the cell notices; those of the initialisation stay.</summary>
    public void Reset()
    {
        IsInited = false;
        m_list?.Clear();
        (UpdateDataCall, AddDataCall, DeleteDataCall) = (null, null, null);
    }

    public void OnDestory() => Reset();

    public void Visit(Action<DungeonData>? _func)
    {
        if (m_list is null)
        {
            Debug.Log(NoList);
            return;
        }
        foreach (var cell in m_list)
            _func?.Invoke(cell);
    }

    /// <summary>Counts the cells' finish times down in whole seconds and removes the cells that have run out.</summary>
    public void Update(float frameTime)
    {
        if (m_list is null)
            return;
        var seconds = (long)frameTime;
        for (var i = m_list.Count - 1; i >= 0; i--)
        {
            var cell = m_list[i];
            cell.i64FinishTime -= seconds;
            if (cell.i64FinishTime <= 0)
                RemoveData(cell);
        }
    }

    /// <summary>One cell of the grid, at x + y × 60.</summary>
    public sealed class DungeonData
    {
        public short X;
        public short Y;
        public int Index;
        public byte u8Type;
        public byte u8Level;
        public short u16GroupId;
        public short u16Param;
        public long i64FinishTime;
        public short u16Grid;
    }

    public sealed class DungeonInfoData
    {
        public long i64UserId;
        public long i64RefreshTime;
        public List<TypeLvVo> TypeLvList = [];

        /// <summary>The opened areas.</summary>
        public List<short> u16AreaIds = [];
    }

    public sealed class TypeLvVo
    {
        public byte Type;
        public byte PassedLevel;
    }

    public delegate void visit_fun(DungeonData data);
}
