/*
 * Flies straight ahead from a random start until its local z passes 120, then leaves the
 * controller's list and ends through the base class. StartOver prepares it on waking and again on
 * reuse, and the base's timed playing is replaced by this flight.
 */
namespace KV9.DecorateNpc;

/// <summary>A lone flyer that crosses the base once.</summary>
public sealed class DecorateNpcBird : DecorateNpcBase
{
    [Service]
    private readonly GameInstance game = null!;

    private const float FarSide = 120;

    private static readonly Vector3 LeastStart = new(0, 25, -9);
    private static readonly (int X, int Y, int Z) StartChoices = (64, 10, 5);

    public float speed = 5;

    // It has nothing to play.
    public override void Play() { }

    public override void Reset() { }

    public override void Destroy()
    {
        (game.GetCurModule() as Homeland)?.DecoNpcController?.RemoveObj(this);
        base.Destroy();
    }

    internal override void StartOver()
    {
        base.StartOver();
        var (x, y, z) = StartChoices;
        // Gives x from 0 to 63, y from 25 to 34 and z from -9 to -5.
        Transform.Position = LeastStart + new Vector3(Rng.Range(0, x), Rng.Range(0, y), Rng.Range(0, z));
    }

    protected override void OnWake()
    {
        base.OnWake();
        StartOver();
    }

    protected override void OnFrame()
    {
        if (m_isDestoryed)
            return;
        if (Transform.LocalPosition.Z <= FarSide)
            Transform.Position += Transform.Forward * (speed * Clock.DeltaTime);
        else
            Destroy();
    }
}
