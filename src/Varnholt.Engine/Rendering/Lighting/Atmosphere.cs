namespace Varnholt.Engine;

/// <summary>The light and the haze of a place. The defaults are a warm afternoon.</summary>
[Stored]
public sealed class Atmosphere
{
    static Atmosphere() => GameLoop.Resetting += () => Current = new Atmosphere();

    /// <summary>The ambient light on faces that look up.</summary>
    public Color SkyColor = new(0.58f, 0.62f, 0.72f, 1);

    /// <summary>The ambient light on faces that look down.</summary>
    public Color GroundColor = new(0.52f, 0.44f, 0.38f, 1);

    /// <summary>The sun's colour while no directional light is enabled.</summary>
    public Color SunColor = new(0.58f, 0.50f, 0.36f, 1);

    /// <summary>The way that the sunlight travels while no directional light is enabled.</summary>
    public Vector3 SunDirection = new(-0.38f, -0.75f, 0.54f);

    public bool HasFog;
    public Color FogColor = new(0.76f, 0.84f, 0.88f, 1);
    public float FogStart = 100;
    public float FogEnd = 300;

    public static Atmosphere Current { get; set; } = new();
}

/// <summary>Puts a scene's atmosphere in force for as long as it is enabled.</summary>
public sealed class SceneAtmosphere : Component
{
    public Atmosphere Atmosphere = new();

    protected override void OnEnable() => Atmosphere.Current = Atmosphere;

    protected override void OnDisable()
    {
        if (Atmosphere.Current == Atmosphere)
            Atmosphere.Current = new Atmosphere();
    }
}
