namespace Varnholt.Sandbox;

/// <summary>A line of a content file and, inside a definition, the line that expanded it.</summary>
public sealed record Place(string File, int Line, Place? Caller = null)
{
    public ContentException Error(string message) =>
        new($"{this}: {message}" + string.Concat(Callers().Select(caller => $" (from {caller})")));

    public override string ToString() => $"{File}:{Line}";

    private IEnumerable<Place> Callers()
    {
        const int mostShown = 4;
        var caller = Caller;
        for (var shown = 0; caller != null && shown < mostShown; shown++, caller = caller.Caller)
            yield return caller;
    }
}
