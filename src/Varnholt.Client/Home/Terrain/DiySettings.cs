namespace KV9;

/// <summary>The scene's place for the terrain node, and the view in which terrain would be edited.</summary>
public sealed class DIYTerrainSetting : Component
{
    public Vector3 DiyPos = new(30, 62, 90);
    public Vector3 DiyEuler = new(47, 180, 0);
    public Curve? TweenCurve;
    public GridWireBounds? SelectBound;
}

/// <summary>What a scene may store for a brick editor. The game itself reads none of it.</summary>
public sealed class DiySetting : Component
{
    public bool UseUIRotateBrick = true;
    public bool BrickRotateFaildRotateAll = true;
    public float RotateMoveFactor = 5;
    public float RotateSpeed = 20;
    public Vector3 SelBoundsExtend;
    public Vector3 FingerOffset;
    public Color LimitBoundColor = new(1, 0, 0, 0.1f);
    public Color BrickBoundColor = new(0, 1, 1, 0.3f);
    public Color SelBrickBoundColor = new(1, 1, 0, 0.3f);
    public Color BrickSeatColor = new(0, 1, 1, 1);
    public Renderer? GridRender;
    public Bounds RayHitLimitBounds;
    public SceneObject? DiyEnviRoot;
    public Curve? DiyRotateCurve;
    public Curve? DelEffectTween;
    public Curve? CreateEffect;
    public Curve? MoveEffectTween;
    public GridWireBounds? LimitBounds;
    public GridWireBounds? SelectBounds;
    public string[] ShaderMaskColorKey = [];
    public Shader? SeatShader;
}
