namespace Varnholt.Client;

/// <summary>Where one world's dialogue panel starts when it next opens: the dialogue's id, 0 for none.</summary>
public sealed class DialogOpening
{
    internal int InitDialogId { get; set; }
}
