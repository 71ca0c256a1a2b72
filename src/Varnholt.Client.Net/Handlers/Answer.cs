namespace Varnholt.Client;

/// <summary>
/// What the layers above show of one kind of the server's answers. The handler in Net keeps the answer's name, its
/// registration and what lower layers read of it, and tells the answer on to the showers that each world makes.
/// </summary>
public static class Answer<T>
    where T : BaseMsg
{
    // In the order given; a world's shower keeps the place of the one of its kind that the last world gave.
    private static readonly List<(Type Kind, Action<T> Show)> shows = [];

    /// <summary>
    /// Has a shower made with the world show every answer of this kind, in the place of the one of its kind that the
    /// last world made, so that no answer reaches a shower of a world that a reset has ended.
    /// </summary>
    public static void ShowInWorldBy(object shower, Action<T> show)
    {
        var kind = shower.GetType();
        var at = shows.FindIndex(given => given.Kind == kind);
        if (at < 0)
            shows.Add((kind, show));
        else
            shows[at] = (kind, show);
    }

    /// <summary>Shows the answer by all that was given; an answer that nothing above shows is only kept.</summary>
    public static void Show(T answer)
    {
        for (var at = 0; at < shows.Count; at++)
            shows[at].Show(answer);
    }
}
