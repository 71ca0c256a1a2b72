/*
 * Keeps the scene's setting as its whole state: OnAwake stores it, Setting and GetSpawnRoot read
 * it, and every touch handler answers with isActive() without looking at the input.
 */
namespace KV9;

/// <summary>The world map's state without content: it only keeps the world settings of its scene.</summary>
public sealed class DummyBigWorld : Module
{
    private BigWorldSetting? m_pBigWorldSetting;

    public BigWorldSetting? Setting => m_pBigWorldSetting;

    public override void OnAwake(SceneSetting setting)
    {
        base.OnAwake(setting);
        // A setting of another type leaves null here, and GetSpawnRoot then returns null too.
        m_pBigWorldSetting = setting as BigWorldSetting;
    }

    public override void OnEnter() { }

    public override bool OnTouchBegin(int button, Vector2 mouse) => isActive();

    public override bool OnTouchMove(int button, Vector2 mouse, Vector2 mouseDelta, float pinchValue) => isActive();

    public override bool OnTouchEnd(int button, Vector2 mouse, Vector2 mouseDelta) => isActive();

    public override bool OnTouchPinch(float pinch) => isActive();

    public override Transform? GetSpawnRoot() => m_pBigWorldSetting?.SpawnRoot;
}
