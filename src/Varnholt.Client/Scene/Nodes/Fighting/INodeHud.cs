namespace Varnholt.Client;

/// <summary>
/// What a node asks of the HUD over the nodes in battle: a bar to float over it, and the numbers that fly off it. The
/// screens hold it in the game while the panel of anchored widgets is open.
/// </summary>
public interface INodeHud
{
    /// <summary>A bar over the location, or none while the HUD cannot make one.</summary>
    INodeBar? MakeBar(
        Transform location,
        byte camp,
        int maxHp,
        E_ProgressType type,
        float hpPercent,
        float mpPercent,
        float expPercent,
        byte level
    );

    /// <param name="source">The attacker, from whom the text flies away.</param>
    void FloatText(int value, Transform? location, E_FloatingText_Type type, Transform? source);
}

/// <summary>The bar over a node in battle, as the node tells it what changes.</summary>
public interface INodeBar
{
    /// <summary>The bar of a dead node refuses to show.</summary>
    bool IsDead { set; }

    /// <summary>The top of a hero's plate on show, in UI units; none for any other bar.</summary>
    Vector2? PlateTop { get; }

    void show();

    void hide(bool isDead);

    void SetVisible(bool isVisible);

    void Destroy();

    void UpdateCurHpValue(float curValue, bool changeImmediately, bool IsNormalAttack);

    void UpdateCurMpValue(float fraction);

    void UpdateCurExpValue(float fraction);

    void UpdateCurLevel(byte level);

    void UpdateCurRanking(int rank);

    void SetNodeName(string name);

    void SetEyeIconVisible(bool isVisible);

    void UpdateBufferCDTime(int bufferId, float time);
}
