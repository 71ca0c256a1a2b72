namespace Varnholt.Client;

/// <summary>
/// What the layers above show of one kind of the server's answers. The handler in Net keeps the answer's name, its
/// registration and what lower layers read of it, and tells the answer on; the panel, the base or the battle that
/// shows it gives its part in its <c>Startup/</c> file, before any answer can come.
/// </summary>
public static class Answer<T>
    where T : BaseMsg
{
    private static Action<T>? shows;

    /// <summary>Has <paramref name="show"/> show every answer of this kind, after those given before it.</summary>
    public static void ShowBy(Action<T> show) => shows += show;

    /// <summary>Shows the answer by all that was given; an answer that nothing above shows is only kept.</summary>
    public static void Show(T answer) => shows?.Invoke(answer);
}
