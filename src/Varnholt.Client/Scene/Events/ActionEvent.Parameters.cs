using System.Xml.Linq;

namespace ORV.KVNine.Event;

public partial class ActionEvent
{
    private const int PoolCapacity = 30;

    private static Queue<BaseEventParameter>?[]? ms_RecycleEventParams;

    /// <summary>Starts pooling. Until then every record is newly made.</summary>
    public static void Init() => ms_RecycleEventParams = new Queue<BaseEventParameter>?[(int)EventType.None];

    public static void ClearRecycle()
    {
        foreach (var pool in ms_RecycleEventParams ?? [])
            pool?.Clear();
    }

    /// <summary>The oldest pooled record of the kind, still holding its last use's values, else a new one.</summary>
    public static T? NewParameter<T>(EventType kind)
        where T : BaseEventParameter =>
        (PoolOf(kind) is { Count: > 0 } pool ? pool.Dequeue() : CreateParameter(kind)) as T;

    /// <summary>Takes back a one-use record. Of a chain of particle records, all but the head are kept.</summary>
    public static void AddRecycle(BaseEventParameter? record)
    {
        if (record == null || PoolOf(record.eventType) is not { Count: < PoolCapacity } pool || pool.Contains(record))
            return;
        var particle = record as ParticleEventParameter;
        particle?.ResetUse();
        if (particle?.next == null)
            pool.Enqueue(record);
        else
            RecycleChainBehind(particle);
    }

    // The readers below make new records: what their input leaves out must be the kind's default.

    public static BaseEventParameter? ReadEventParamter(XElement? xml)
    {
        if (xml == null)
            return null;
        var record = CreateParameter((EventType)XmlHelper.ReadIntegerAttribute(xml, "type"));
        record?.Read(xml);
        return record;
    }

    public static BaseEventParameter? ReadEventParamter(BinaryReader reader)
    {
        var record = CreateParameter((EventType)reader.ReadInt32());
        record?.Read(reader, skipType: true);
        return record;
    }

    /// <summary>Reads "kind:items" or "kind@target:items", where the target is a node id or an object name.</summary>
    public static BaseEventParameter? ReadEventParamterCmd(string? command, out string target)
    {
        target = "";
        if (command?.Split(':') is not [var head, var items])
            return null;
        if (head.Split('@') is [var number, var name])
            (head, target) = (number, name);
        var record = NumberText.TryParse(head, out int kind) ? CreateParameter((EventType)kind) : null;
        record?.SetCmd(items);
        return record;
    }

    private static Queue<BaseEventParameter>? PoolOf(EventType kind) =>
        ms_RecycleEventParams != null && kind is >= 0 and < EventType.None
            ? ms_RecycleEventParams[(int)kind] ??= new(PoolCapacity)
            : null;

    private static void RecycleChainBehind(ParticleEventParameter head)
    {
        var link = head.next;
        head.next = null;
        while (link != null)
        {
            var following = link.next;
            link.next = null;
            AddRecycle(link);
            link = following;
        }
    }
}
