/*
 * Describes a command to a panel with up to five integer arguments, stored in two layouts. XML
 * goes through TransferAttributes, which puts the state first and knows just two distinct
 * arguments. The other forms store the name first and then all five arguments in order.
 */
namespace ORV.KVNine.Event;

/// <summary>Shows, hides or switches a panel; the name "UI" stands for the UI camera.</summary>
public sealed class UIEventParameter() : BaseEventParameter(ActionEvent.EventType.UIEvent)
{
    private static readonly string[] LaterArgumentNames = ["argv1", "argv2", "argv3", "argv4"];

    public string name = "";
    public State state;
    public int argv0;
    public int argv1;
    public int argv2;
    public int argv3;
    public int argv4;

    public enum State
    {
        Show,
        Hide,
        Enable,
        Disable,
    }

    private protected override void Transfer(EventFields fields)
    {
        if (fields.Form == EventForm.Xml)
        {
            // The return keeps XML from also running through the calls for the other layout.
            TransferAttributes(fields);
            return;
        }
        fields.Text("name", ref name);
        fields.Choice("state", ref state);
        fields.Number("argv0", ref argv0);
        fields.Number("argv1", ref argv1);
        fields.Number("argv2", ref argv2);
        fields.Number("argv3", ref argv3);
        fields.Number("argv4", ref argv4);
    }

    private protected override void CopyOwnFields(BaseEventParameter source)
    {
        var other = (UIEventParameter)source;
        name = other.name;
        state = other.state;
        argv0 = other.argv0;
        argv1 = other.argv1;
        // The last three arguments are copied too, although XML never stores them.
        argv2 = other.argv2;
        argv3 = other.argv3;
        argv4 = other.argv4;
    }

    /// <summary>Stored tables hold the second argument under all four later names, and no further ones.</summary>
    private void TransferAttributes(EventFields fields)
    {
        fields.Choice("state", ref state);
        fields.Text("name", ref name);
        fields.Number("argv0", ref argv0, optional: true);
        // All four names are bound to argv1: a value of 7 is written four times. Reading leaves
        // argv2, argv3 and argv4 untouched.
        foreach (var attribute in LaterArgumentNames)
            fields.Number(attribute, ref argv1, optional: true);
    }
}
