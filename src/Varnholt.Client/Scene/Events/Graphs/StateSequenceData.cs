using System.Xml.Linq;

namespace ORV.KVNine.Event;

/// <summary>When a link between two states is followed.</summary>
public enum EStruckState
{
    /// <summary>By itself, when the state is over.</summary>
    GoOn,

    /// <summary>When the unit is struck.</summary>
    Struck,

    /// <summary>When the target's action is asked for.</summary>
    TransSeq,
}

/// <summary>A link from one state of a graph to another.</summary>
public struct StateSequenceData
{
    public string stateName;
    public EStruckState struckState;
    public int sequenceId;
    public float blend;

    /// <summary>Where in the target the animation starts.</summary>
    public float duration;

    /// <summary>The seconds that the state plays before the link may be followed.</summary>
    public float interOffset;

    /// <summary>None while the graph has no state of that name.</summary>
    public ActionState? state;
    public int stateHash;

    public void ReadXml(XElement element)
    {
        var row = new TableRow(element);
        sequenceId = row.Int("id");
        stateName = row.Text("name");
        struckState = (EStruckState)row.Int("type");
        blend = row.Float("blend");
        duration = row.Float("duration");
        interOffset = row.Float("interOffset", 0);
        stateHash = Animator.Hash(stateName);
    }

    public readonly void WirteXml(XElement element) =>
        element
            .With("id", sequenceId)
            .With("name", stateName)
            .With("type", struckState)
            .With("blend", blend)
            .With("duration", duration)
            .With("interOffset", interOffset);

    public readonly string ToStr(string name) =>
        FormattableString.Invariant($"{sequenceId}#{(int)struckState}#{blend}#{duration}#{name}");

    public bool ParseStr(string? text)
    {
        stateName = "";
        if (text?.Split('#') is not [var id, var type, var blendText, var durationText, var name, ..])
            return false;
        sequenceId = NumberText.Parse<int>(id);
        struckState = (EStruckState)NumberText.Parse<int>(type);
        blend = NumberText.Parse<float>(blendText);
        duration = NumberText.Parse<float>(durationText);
        stateName = name;
        return true;
    }
}
