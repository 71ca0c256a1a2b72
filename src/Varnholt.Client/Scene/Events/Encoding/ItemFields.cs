/*
 * Turns event parameter fields into comma-separated items and back by position alone, so the order
 * of the calls is the format. The reader takes one item from its queue for each field, and the
 * writer adds one to a list that ToString joins. A vector uses the base method and so takes three
 * items.
 */
namespace ORV.KVNine.Event;

/// <summary>Takes fields from the items of a comma text. Fields beyond the last item keep their values.</summary>
internal sealed class ItemReader(IEnumerable<string> items) : EventFields(EventForm.Items, isReading: true)
{
    private readonly Queue<string> remaining = new(items);

    public override void Number<T>(string name, ref T value, bool optional = false)
    {
        if (remaining.TryDequeue(out var item))
            value = NumberText.Parse<T>(item);
    }

    public override void Text(string name, ref string value, bool optional = false)
    {
        // An empty item still counts and sets the text to "", while a missing one leaves it alone.
        // Packed relies on that difference.
        if (remaining.TryDequeue(out var item))
            value = item;
    }

    public override void Flag(string name, ref bool value, FlagRule rule = FlagRule.ExactlyOne, bool optional = false)
    {
        if (!remaining.TryDequeue(out var item))
            return;
        // An item "2" is false under ExactlyOne but true under the other two rules; an empty item
        // is true under AnythingButZero.
        value = rule switch
        {
            FlagRule.AnythingButZero => item != "0",
            FlagRule.NonZeroInteger => NumberText.Parse<int>(item) != 0,
            _ => item == "1",
        };
    }
}

/// <summary>Collects fields as the items of a comma text.</summary>
internal sealed class ItemWriter() : EventFields(EventForm.Items, isReading: false)
{
    private readonly List<string> items = [];

    public override void Number<T>(string name, ref T value, bool optional = false) =>
        items.Add(NumberText.Format(value));

    public override void Text(string name, ref string value, bool optional = false) => items.Add(value);

    /// <summary>
    /// "1" and "0" read back the same under all three rules, so the writer can ignore the rule.
    /// </summary>
    public override void Flag(
        string name,
        ref bool value,
        FlagRule rule = FlagRule.ExactlyOne,
        bool optional = false
    ) => items.Add(value ? "1" : "0");

    public override string ToString() => string.Join(',', items);
}
