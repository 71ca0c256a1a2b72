/*
 * Holds the data of four events that bring something into the scene or play a clip on it. Only the
 * lightning record creates its node here, through the node manager; the others just carry fields.
 * Each lists its fields once in Transfer for both reading and writing, and again in CopyOwnFields
 * for duplicating a record.
 */
namespace ORV.KVNine.Event;

/// <summary>Describes a summoning. The battle engine does the summoning itself, so no handler runs.</summary>
public sealed class SummonEventParameter() : BaseEventParameter(ActionEvent.EventType.Summon)
{
    public int id = -1;
    public int count;
    public Vector3 position;
    public Vector3 euler;
    /// <summary>
    /// A new record keeps Hero when it is read from a form that does not store the node type.
    /// </summary>
    public ENodeType nodeType = ENodeType.Hero;

    private protected override void Transfer(EventFields fields)
    {
        fields.Number("id", ref id);
        fields.Number("count", ref count);
        fields.Vector("position", ref position);
        fields.Vector("euler", ref euler);
        // Only XML holds the node type. Reading another form leaves the field as it was, and
        // writing to one drops it.
        if (fields.Form == EventForm.Xml)
            fields.Choice("nodeType", ref nodeType);
    }

    private protected override void CopyOwnFields(BaseEventParameter source)
    {
        var other = (SummonEventParameter)source;
        id = other.id;
        count = other.count;
        position = other.position;
        euler = other.euler;
        // Copied whatever the form, so a copy keeps a node type that storage outside XML would
        // lose.
        nodeType = other.nodeType;
    }
}

/// <summary>Draws a lightning chain between two nodes.</summary>
public sealed class LightningEventParameter() : BaseEventParameter(ActionEvent.EventType.Lightning)
{
    public int id = -1;
    public string bone = "";
    public Vector3 offset;

    /// <summary>
    /// Either node may be null, and so may the result. The record passes itself along, so the
    /// manager can read its id, bone and offset.
    /// </summary>
    public LightningNode? Born(INode? triggerObject, INode? hitObject) =>
        NodeManager.getInstance().CreateLightningNode(triggerObject, hitObject, this, null);

    private protected override void Transfer(EventFields fields)
    {
        fields.Number("id", ref id);
        fields.Text("bone", ref bone);
        fields.Vector("offset", ref offset);
    }

    private protected override void CopyOwnFields(BaseEventParameter source)
    {
        var other = (LightningEventParameter)source;
        id = other.id;
        bone = other.bone;
        offset = other.offset;
    }
}

/// <summary>Spawns an object from an asset file.</summary>
public sealed class BornObjectEventParameter() : BaseEventParameter(ActionEvent.EventType.BornObject)
{
    public string file = "";
    public Vector3 position;
    public Vector3 rotate;
    public int layer;

    private protected override void Transfer(EventFields fields)
    {
        fields.Text("file", ref file);
        // The stored names "pos" and "rot" differ from the field names, so renaming a field must
        // not change them.
        fields.Vector("pos", ref position);
        fields.Vector("rot", ref rotate);
        // The layer is an int in memory but is stored as a short, whose range is -32768 to 32767;
        // 40000 would not fit.
        fields.Narrow<short>("layer", ref layer);
    }

    private protected override void CopyOwnFields(BaseEventParameter source)
    {
        var other = (BornObjectEventParameter)source;
        file = other.file;
        position = other.position;
        rotate = other.rotate;
        layer = other.layer;
    }
}

/// <summary>Plays a shader clip on the owner's renderers.</summary>
public sealed class EffecterEventParameter() : BaseEventParameter(ActionEvent.EventType.Effecter)
{
    public string target = "";
    public string clip = "";

    private protected override void Transfer(EventFields fields)
    {
        fields.Text("target", ref target);
        fields.Text("clip", ref clip);
    }

    private protected override void CopyOwnFields(BaseEventParameter source)
    {
        var other = (EffecterEventParameter)source;
        // Strings are immutable, so sharing them between records needs no duplication, unlike an
        // array.
        target = other.target;
        clip = other.clip;
    }
}
