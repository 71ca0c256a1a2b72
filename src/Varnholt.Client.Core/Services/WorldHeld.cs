namespace Varnholt.Client;

/// <summary>
/// The object of the world in which a static face keeps its state: the scripts and the handlers call the face by its
/// name, and each world made hands it its own object in the place of the last world's.
/// </summary>
/// <param name="missing">What a call before any world has handed one over fails with.</param>
public sealed class WorldHeld<T>(string missing)
    where T : class
{
    private T? held;

    /// <summary>The object of the world that handed one over last.</summary>
    public T Current => held ?? throw new InvalidOperationException(missing);

    /// <summary>Takes the object of the world just made, in the place of the last world's.</summary>
    public void Keep(T world) => held = world;
}
