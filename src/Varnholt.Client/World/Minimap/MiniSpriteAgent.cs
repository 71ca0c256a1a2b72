namespace KV9;

/// <summary>A sprite of the minimap's model that can be pressed, such as the own fortress's marker.</summary>
public sealed class MiniSpriteAgent : Component, IPointerHandler
{
    [Service]
    private readonly GameInstance game = null!;

    private const float PulseTime = 0.35f;
    private const float Swell = 1.2f;

    /// <summary>Told when any sprite is pressed.</summary>
    public static Action<MiniSpriteAgent>? OnDown { get; internal set; }

    /// <summary>The sprite's cell; (-1, -1) when it has none.</summary>
    public Vector2 Location = new(-1, -1);

    private SpriteRenderer? m_pSprite;
    private ScaleTweener? m_pTween;

    public Transform? transformPtr { get; private set; }

    protected override void OnWake()
    {
        m_pSprite = GetComponent<SpriteRenderer>();
        transformPtr = Transform;
    }

    public void OnPress(bool isPressed)
    {
        if (isPressed)
        {
            OnDown?.Invoke(this);
            return;
        }
        if (game.bigWorld.miniMap is not { } minimap || !minimap.isHitLocation())
            PlayPulse();
    }

    /// <summary>Swells to 1.2 times its size in a tenth of a second, and is back by 0.35 s.</summary>
    public void PlayPulse()
    {
        if (m_pTween is null)
        {
            m_pTween = SceneObject.AddComponent<ScaleTweener>();
            m_pTween.Curve = new Curve(new CurveKey(0, 0), new CurveKey(0.1f, 1), new CurveKey(PulseTime, 0));
            m_pTween.Duration = PulseTime;
            m_pTween.From = Transform.LocalScale;
            m_pTween.To = Transform.LocalScale * Swell;
        }
        m_pTween.ResetToBeginning();
        m_pTween.PlayForward();
    }

    /// <summary>Whether the ray meets the sprite's box grown by <paramref name="extend"/>; a hit pulses the sprite.</summary>
    public bool RayHit(Ray ray, float extend)
    {
        if (m_pSprite is null)
            return false;
        var box = m_pSprite.Bounds;
        if (!(box with { Size = box.Size + new Vector3(extend) }).Intersects(ray))
            return false;
        PlayPulse();
        return true;
    }

    /// <summary>Sorts the highest sorting order first.</summary>
    public static int CompareLayer(MiniSpriteAgent a1, MiniSpriteAgent a2)
    {
        var (first, second) = (a1.m_pSprite?.SortingOrder ?? 0, a2.m_pSprite?.SortingOrder ?? 0);
        return first < second ? 1
            : first > second ? -1
            : 0;
    }
}
