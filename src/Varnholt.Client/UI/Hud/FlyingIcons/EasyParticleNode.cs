/*
 * Steers one icon from its batch's start to a random spot around the batch's target, keeping the
 * state of the flight apart from the display that shows it. SetFlyObject begins a flight, Update
 * advances it one step at a time until IsCompleted is set, and Reset readies the node for another
 * batch. The display may be handed over before or after a flight begins.
 */
namespace KV9;

/// <summary>An icon that closes in on its counter by a share of the way in each step, drifting up and to the right.</summary>
internal class EasyParticleNode
{
    private const float Speed = 0.1f;
    private const float DriftUnit = 0.01f;
    private const float ScaleMin = 0.2f;
    private const float ScaleMax = 0.7f;

    private static readonly Vector2 TargetScatter = new(10, 5);
    private static readonly Vector2 LandingWindow = new(50, 20);

    private Sprite? IconSp;
    private Vector2 TargetPosi;
    private float drift;
    private float m_va;

    public Transform? DisplayObjectTf
    {
        get => field.OrNull();
        private set;
    }

    public SpawnParticeObject? FlyObject { get; private set; }

    public bool IsCompleted { get; private set; }

    protected Vector2 Position { get; set; }

    public void SetDisplayObj(Transform tf)
    {
        (DisplayObjectTf, IconSp) = (tf, tf.GetComponent<Sprite>());
        // The display can arrive in mid-flight or when no flight is left, so Dress shows or hides
        // it by whether there is a FlyObject.
        Dress();
    }

    public virtual void SetFlyObject(SpawnParticeObject batch)
    {
        (FlyObject, Position) = (batch, batch.Start);
        TargetPosi = batch.TargetPosi.XY + TargetScatter * new Vector2(Rng.Range(-1f, 1f), Rng.Range(-1f, 1f));
        m_va = Rng.Range(1, 3) * DriftUnit;
        Dress();
    }

    public virtual void Update()
    {
        drift += m_va;
        // A gap of 200 units closes by 20 in this step, plus the drift, which grows with each
        // step.
        Position += (TargetPosi - Position) * Speed + new Vector2(drift);
        var left = Vector2.Abs(TargetPosi - Position);
        IsCompleted = left.X <= LandingWindow.X && left.Y <= LandingWindow.Y;
        if (!IsCompleted)
            Flicker();
    }

    /// <summary>
    /// Clears the drift because SetFlyObject draws a new m_va but leaves the drift as it finds it.
    /// </summary>
    public void Reset()
    {
        (FlyObject, drift, IsCompleted) = (null, 0, false);
        DisplayObjectTf?.LocalScale = Vector3.One;
        DisplayObjectTf?.SceneObject.SetActive(false);
    }

    protected void Move() => DisplayObjectTf?.LocalPosition = Position.WithZ(0);

    private static string? ImageOf(E_ResType type) =>
        type switch
        {
            E_ResType.Gold => "ICON_resource_money",
            E_ResType.Crystale => "ICON_resource_magic_water02",
            E_ResType.Gem => "ICON_resource_gem",
            _ => null,
        };

    private void Dress()
    {
        DisplayObjectTf?.SceneObject.SetActive(FlyObject is not null);
        if (FlyObject is null)
            return;
        if (IconSp.OrNull() is { } sprite)
        {
            // A kind without an image of its own keeps the one the sprite already has.
            sprite.Image = ImageOf(FlyObject.Type) ?? sprite.Image;
            sprite.FitToContent();
        }
        Flicker();
    }

    private void Flicker()
    {
        DisplayObjectTf?.LocalScale = new Vector3(Rng.Range(ScaleMin, ScaleMax));
        Move();
    }
}
