namespace Varnholt.Packer;

/// <summary>Makes assets from one kind of source. The packer finds every subclass and calls it on many threads.</summary>
public abstract class Importer
{
    /// <summary>The extension of its sources, with the dot.</summary>
    public abstract string Extension { get; }

    /// <summary>The extension by which the client asks for the result.</summary>
    public virtual string AssetExtension => Extension;

    /// <summary>False for a source that is read with <see cref="ImportJob.ReadBytes"/>.</summary>
    public virtual bool ReadsMarkup => true;

    /// <summary>Gives a recipe or another stored object, a stored record, or the bytes of a plain file.</summary>
    public abstract object Import(ImportJob job);
}
