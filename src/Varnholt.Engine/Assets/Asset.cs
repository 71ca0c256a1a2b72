using System.Text;

namespace Varnholt.Engine;

/// <summary>Data that scene objects share, loaded from a bundle or made in code.</summary>
public abstract class Asset : EngineObject
{
    public string Name { get; set; } = "";

    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>Frees whatever the asset holds.</summary>
    protected virtual void OnDestroyed() { }

    private protected sealed override void TearDown()
    {
        try
        {
            OnDestroyed();
        }
        catch (Exception error)
        {
            GameLoop.Report(error);
        }
    }
}

/// <summary>Base of the settings records that content fills in through their stored members.</summary>
public abstract class DataAsset : Asset
{
    /// <summary>After the stored members have been filled by loading.</summary>
    public virtual void OnLoaded() { }

    /// <summary>
    /// Takes the stored members of another record of its type, copied as cloning copies them, so that whoever holds
    /// this one sees the other's values without being handed a new record.
    /// </summary>
    /// <exception cref="ArgumentException">The other record is of another type.</exception>
    public void TakeStoredFrom(DataAsset other)
    {
        if (other.GetType() != GetType())
            throw new ArgumentException($"A {GetType().Name} cannot take the values of a {other.GetType().Name}.");
        Cloner.CopyStored(other, this);
    }
}

/// <summary>A file's bytes, also readable as UTF-8 text.</summary>
public sealed class TextAsset : Asset
{
    public TextAsset(string name, byte[] bytes) => (Name, Bytes) = (name, bytes);

    public TextAsset(string name, string text)
        : this(name, Encoding.UTF8.GetBytes(text)) { }

    public byte[] Bytes { get; }

    public string Text => Encoding.UTF8.GetString(Bytes).TrimStart('\uFEFF');
}
