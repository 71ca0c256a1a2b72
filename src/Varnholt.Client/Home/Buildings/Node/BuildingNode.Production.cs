namespace Varnholt.Client;

// Factories and the altar fill up on the client, from the server's last amount and an hourly rate.
public sealed partial class BuildingNode
{
    /// <summary>A building offers its stock once it holds this many hours of production.</summary>
    private const int HoursBeforeCollect = 2;

    private int m_produceResNum;
    private float m_UpdateSeverTime;
    private int m_produceEffect;

    private bool IsProducer => !bEditorMode && !IsDefautBuild && IsStoreBuild();

    /// <summary>Not capped by what the building can hold.</summary>
    private int Produced =>
        m_produceResNum
        + (int)((Clock.RealTime - m_UpdateSeverTime) * VipProduceEffect() / GlobalTypeDefine.ONE_HOUR_SECOND);

    public void InitProducetInfo()
    {
        if (!IsPreview && BrickValue(E_BricksFunctionType.ProduceSpeed) is { } perHour)
            m_produceEffect = perHour;
    }

    /// <summary>The hourly rate, with the player's VIP bonus.</summary>
    public float VipProduceEffect() =>
        m_produceEffect
        * (1 + VipForLua.getParamByLevel(E_VipFuncType.BuildingProduce) / GlobalTypeDefine.VALUE_PERCENTAGE);

    /// <summary>Takes the server's amount, reported at that real time or, with 0, just now.</summary>
    public void SetProduceResNum(int num, float sceneTime = 0)
    {
        m_produceResNum = num;
        m_UpdateSeverTime = sceneTime > 0 ? sceneTime : Clock.RealTime;
    }

    /// <summary>Whether the building still produces, and how much waits in it.</summary>
    public bool IsStorageWorking(out int num)
    {
        if (!IsProducer)
        {
            num = bEditorMode ? 0 : Produced;
            return false;
        }
        EnsureRate();
        var capacity = CapacityOf(E_BricksFunctionType.TempStorage) ?? int.MaxValue;
        num = Math.Min(Produced, capacity);
        return num < capacity;
    }

    /// <summary>Publishes the waiting amount to the player's records. Answers whether the building produces.</summary>
    public bool UpdateTempStorageSecond()
    {
        if (bEditorMode || !IsStoreBuild())
            return false;
        var isWorking = IsStorageWorking(out var waiting);
        if (waiting > 0)
            players.AddTempStorage((ushort)GUID, waiting);
        return isWorking;
    }

    /// <summary>A building with enough in it shows its bubble, but is collected only while the player has room.</summary>
    public bool CheckIsCanBatCollect(out bool isShowPaopao, out bool IsFull)
    {
        isShowPaopao = IsProducer && HasEnoughToCollect();
        IsFull = isShowPaopao && IsPlayerFull();
        return isShowPaopao && !IsFull;
    }

    /// <summary>Whether the player can hold no more of what the altar gives.</summary>
    public bool CheckIsStorageFull() =>
        !bEditorMode
        && CapacityOf(E_BricksFunctionType.Storage) is { } capacity
        && Me.GetBuildResource(GUID) >= capacity;

    public void SetStogeState(float num) => BuildAgnet?.OnSetStogeState(num);

    /// <summary>One of the numbers of the building's level; null for a building that is not the player's.</summary>
    internal int? BrickValue(E_BricksFunctionType kind) => BuildModuleForLua.TryGetBrickValue(GUID, kind, level);

    /// <summary>Null when there is no limit.</summary>
    private int? CapacityOf(E_BricksFunctionType kind) => BrickValue(kind) is > 0 and var capacity ? capacity : null;

    private void EnsureRate()
    {
        if (m_produceEffect == 0)
            InitProducetInfo();
    }

    private bool HasEnoughToCollect()
    {
        EnsureRate();
        var produced = Produced;
        return produced > 0 && produced >= HoursBeforeCollect * VipProduceEffect();
    }

    private bool IsPlayerFull()
    {
        if (IsAltar())
            return CheckIsStorageFull();
        return IsGoldFactory() ? Me.Money >= Me.MaxMoney : Me.Crystal >= Me.MaxCrystal;
    }
}
