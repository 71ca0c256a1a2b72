namespace Varnholt.Engine;

/// <summary>A borrowed list for main-thread work that may re-enter itself. Disposing gives it back.</summary>
public readonly ref struct ScratchList<T>
{
    private static readonly Stack<List<T>> Spare = [];

    private ScratchList(List<T> items) => Items = items;

    public List<T> Items { get; }

    public static ScratchList<T> Rent() => new(Spare.TryPop(out var list) ? list : []);

    public void Dispose()
    {
        Items.Clear();
        Spare.Push(Items);
    }
}
