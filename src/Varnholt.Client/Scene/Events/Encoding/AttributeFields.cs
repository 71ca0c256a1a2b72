/*
 * Carries event parameter fields to and from XML attributes, with one class for each direction. A
 * parameter passes its fields by ref, so the same calls fill them from a row or set them on an
 * element. Attributes are found by name, so the order of the calls does not matter to the reader.
 */
using System.Xml.Linq;

namespace ORV.KVNine.Event;

/// <summary>Takes fields from an element's attributes. A missing number is an error; a missing text is empty.</summary>
internal sealed class AttributeReader(TableRow row) : EventFields(EventForm.Xml, isReading: true)
{
    public override void Number<T>(string name, ref T value, bool optional = false) =>
        value = optional ? row.Number(name, value) : row.Number<T>(name);

    public override void Text(string name, ref string value, bool optional = false) =>
        value = row.Find(name) ?? (optional ? value : "");

    public override void Flag(string name, ref bool value, FlagRule rule = FlagRule.ExactlyOne, bool optional = false)
    {
        // Only an absent optional flag keeps its value. The rule is ignored here, so a "2" reads
        // as false even under NonZeroInteger.
        if (!optional || row.Has(name))
            value = row.Text(name) == "1";
    }

    public override void Vector(string name, ref Vector3 value) => value = row.Vector(name, value);
}

/// <summary>Sets fields as an element's attributes.</summary>
internal sealed class AttributeWriter(XElement element) : EventFields(EventForm.Xml, isReading: false)
{
    public override void Number<T>(string name, ref T value, bool optional = false) =>
        element.With(name, NumberText.Format(value));

    public override void Text(string name, ref string value, bool optional = false) => element.With(name, value);

    public override void Flag(
        string name,
        ref bool value,
        FlagRule rule = FlagRule.ExactlyOne,
        bool optional = false
    ) => element.With(name, value);

    /// <summary>
    /// One attribute holds all three parts, because the base method's three Number calls share one
    /// name and would land on the same attribute.
    /// </summary>
    public override void Vector(string name, ref Vector3 value) => element.With(name, NumberText.FormatVector(value));
}
