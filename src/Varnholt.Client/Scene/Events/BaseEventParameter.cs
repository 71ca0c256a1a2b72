namespace ORV.KVNine.Event;

/// <summary>What an event does, and when it may fire. Each of the event kinds has a class derived from this.</summary>
public abstract partial class BaseEventParameter(ActionEvent.EventType kind)
{
    /// <summary>How often the event may fire in one run of its state; 0 or less is without limit.</summary>
    public int totalTriggertCount = -1;

    /// <summary>Bit 0: may always fire. Bit 1: may fire during a tutorial step.</summary>
    public int triggerRate = 1;

    /// <summary>The event fires only from states of this layer.</summary>
    public byte triggerLayer;

    /// <summary>What the event spawned goes when its state stops.</summary>
    public bool stopWithAction;

    public ActionEvent.EventType eventType { get; set; } = kind;

    /// <summary>The file of the effect that the event needs, from the particle table.</summary>
    public string? assetFile { get; set; }

    /// <summary>In seconds.</summary>
    public float duration { get; set; } = -1;

    public bool expandRate { get; set; }

    public object? userData { get; set; }

    /// <summary>The id under which the particle table lists the kind's effect, for the kinds that have one.</summary>
    private protected virtual int? EffectId => null;

    /// <summary>A private copy of a record, from the pool; with a table, its effect file is looked up.</summary>
    public static T? Instance<T>(BaseEventParameter source, AssetData_Base? table = null, byte level = 1)
        where T : BaseEventParameter
    {
        var copy = ActionEvent.NewParameter<BaseEventParameter>(source.eventType);
        if (copy == null || !copy.Copy(source))
            return null;
        if (table != null)
            copy.CheckFile(table, level);
        return copy as T;
    }

    /// <summary>Takes over the source's fields; false when it is absent or of another kind.</summary>
    public bool Copy(BaseEventParameter? source)
    {
        if (source?.GetType() != GetType())
            return false;
        CopyTriggerRules(source);
        stopWithAction = source.stopWithAction;
        duration = source.duration;
        userData = source.userData;
        assetFile = source.assetFile;
        CopyOwnFields(source);
        return true;
    }

    /// <summary>
    /// Fills an empty <see cref="assetFile"/> from the given particle table, else from the loaded one.
    /// </summary>
    public void CheckFile(AssetData_Base? table, byte level)
    {
        if (!string.IsNullOrEmpty(assetFile) || EffectId is not { } id)
            return;
        if (table == null && AssetDataManager.Instance.IsInited)
            table = AssetDataManager.Instance.GetData<AssetData_Particle>();
        if ((table as AssetData_Particle)?.GetData(id, level) is { } effect)
            assetFile = effect.FileName;
    }

    internal void CopyTriggerRules(BaseEventParameter source)
    {
        totalTriggertCount = source.totalTriggertCount;
        triggerRate = source.triggerRate;
        triggerLayer = source.triggerLayer;
    }

    /// <summary>The source is of this record's own class.</summary>
    private protected abstract void CopyOwnFields(BaseEventParameter source);

    /// <summary>Lists the kind's own fields in their stored order.</summary>
    private protected abstract void Transfer(EventFields fields);
}
