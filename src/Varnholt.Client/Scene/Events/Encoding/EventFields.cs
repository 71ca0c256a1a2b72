namespace ORV.KVNine.Event;

/// <summary>The spellings of an event parameter.</summary>
internal enum EventForm
{
    /// <summary>Items joined by commas, as in animation events and commands.</summary>
    Items,
    Xml,
    Binary,
}

/// <summary>Which items of the comma form count as true. In XML only "1" does.</summary>
internal enum FlagRule
{
    ExactlyOne,
    AnythingButZero,
    NonZeroInteger,
}

/// <summary>
/// Reads or writes a parameter's fields in one form. A kind lists its fields once, against this class, and so cannot
/// read and write them differently. Names and <c>optional</c> matter to the XML form only.
/// </summary>
internal abstract class EventFields(EventForm form, bool isReading)
{
    public EventForm Form => form;

    public bool IsReading => isReading;

    public abstract void Number<T>(string name, ref T value, bool optional = false)
        where T : unmanaged, INumber<T>;

    public abstract void Text(string name, ref string value, bool optional = false);

    public abstract void Flag(string name, ref bool value, FlagRule rule = FlagRule.ExactlyOne, bool optional = false);

    public virtual void Vector(string name, ref Vector3 value)
    {
        Number(name, ref value.X);
        Number(name, ref value.Y);
        Number(name, ref value.Z);
    }

    /// <summary>An integer that the binary form stores as a <typeparamref name="TStored"/>.</summary>
    public void Narrow<TStored>(string name, ref int value, bool optional = false)
        where TStored : unmanaged, INumber<TStored>
    {
        if (form != EventForm.Binary)
        {
            Number(name, ref value, optional);
            return;
        }
        var stored = TStored.CreateTruncating(value);
        Number(name, ref stored);
        if (isReading)
            value = int.CreateTruncating(stored);
    }

    /// <summary>An enumeration; the binary form stores one byte unless it is <paramref name="wide"/>.</summary>
    public void Choice<T>(string name, ref T value, bool wide = false, bool optional = false)
        where T : struct, Enum
    {
        var number = Convert.ToInt32(value);
        if (wide)
            Number(name, ref number, optional);
        else
            Narrow<byte>(name, ref number, optional);
        value = (T)Enum.ToObject(typeof(T), number);
    }

    /// <summary>A value that every form holds as one text.</summary>
    public void Packed(string name, Func<string> write, Action<string> read)
    {
        var before = isReading ? Unread : write();
        var text = before;
        Text(name, ref text);
        if (isReading && text != Unread)
            read(text);
    }

    // No item can hold a comma, so this tells an item that is left out from an empty one.
    private const string Unread = ",";
}
