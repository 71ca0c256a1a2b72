using System.Xml.Linq;

namespace ORV.KVNine.Event;

// The five forms of a record: animation event, comma text, command text, XML element and binary stream.
public abstract partial class BaseEventParameter
{
    /// <summary>An animation event's integer is the kind plus this many times the base count.</summary>
    private const int KindsPerBaseCount = 1000;
    private const int CommonItemCount = 4;

    private int m_baseCount = 3;

    public static ActionEvent.EventType GetEventType(int packed) =>
        (ActionEvent.EventType)Math.Min(packed % KindsPerBaseCount, (int)ActionEvent.EventType.None);

    public int getBaseCount() => m_baseCount;

    public bool Begin(AnimationEvent evt, AssetData_Base? table = null, byte level = 1)
    {
        eventType = GetEventType(evt.IntParameter);
        m_baseCount = evt.IntParameter / KindsPerBaseCount;
        duration = evt.FloatParameter;
        return Read(evt.StringParameter, table, level);
    }

    public void End(AnimationEvent evt)
    {
        evt.IntParameter = (int)eventType + KindsPerBaseCount * m_baseCount;
        evt.StringParameter = Write();
    }

    /// <summary>Reads a comma text: the kind's items from its start and the four common ones from its end.</summary>
    public bool Read(string? text, AssetData_Base? table, byte level)
    {
        var items = string.IsNullOrEmpty(text) ? [] : text.Split(',');
        Transfer(new ItemReader(items));
        if (items.Length >= CommonItemCount)
            TransferCommon(new ItemReader(items[^CommonItemCount..]));
        if (EffectId != null)
            LookUpFile(table, level);
        return true;
    }

    public bool ReadByString(string? text) => Read(text, null, 1);

    public string Write()
    {
        var items = new ItemWriter();
        Transfer(items);
        TransferCommon(items);
        return items.ToString();
    }

    public string SaveToString() => Write();

    /// <summary>Reads the kind's items from a command, which carries no common ones.</summary>
    public void SetCmd(string? text)
    {
        if (!string.IsNullOrEmpty(text))
            Transfer(new ItemReader(text.Split(',')));
    }

    /// <summary>The kind's own items, joined by commas.</summary>
    public sealed override string ToString()
    {
        var items = new ItemWriter();
        Transfer(items);
        return items.ToString();
    }

    public void Read(XElement element)
    {
        var row = new TableRow(element);
        totalTriggertCount = row.Int("totalTriCount");
        triggerRate = row.Int("triggerRate");
        triggerLayer = row.Byte("triggerLayer");
        stopWithAction = row.Flag("stopWithAction");
        Transfer(new AttributeReader(row));
        if (this is ParticleEventParameter)
            LookUpFile(null, 1);
    }

    /// <summary>Appends the record to the parent as an element of that name.</summary>
    public XElement? Write(XElement? parent, string nodeName)
    {
        if (parent == null)
            return null;
        var element = new XElement(nodeName);
        var attributes = new AttributeWriter(element);
        TransferCommon(attributes);
        element.With("type", eventType);
        Transfer(attributes);
        parent.Add(element);
        return element;
    }

    /// <param name="reader">The stream, at the start of a record.</param>
    /// <param name="skipType">The caller has read the kind number already.</param>
    public void Read(BinaryReader reader, bool skipType)
    {
        if (!skipType)
            reader.ReadInt32();
        var fields = new StreamFieldReader(reader);
        Transfer(fields);
        TransferCommon(fields);
    }

    public void Write(BinaryWriter writer)
    {
        writer.Write((int)eventType);
        var fields = new StreamFieldWriter(writer);
        Transfer(fields);
        TransferCommon(fields);
    }

    private void TransferCommon(EventFields fields)
    {
        fields.Number("totalTriCount", ref totalTriggertCount);
        fields.Number("triggerRate", ref triggerRate);
        fields.Number("triggerLayer", ref triggerLayer);
        fields.Flag("stopWithAction", ref stopWithAction, FlagRule.AnythingButZero);
    }

    private void LookUpFile(AssetData_Base? table, byte level)
    {
        assetFile = "";
        CheckFile(table, level);
    }
}
