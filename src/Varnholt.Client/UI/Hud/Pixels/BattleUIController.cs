using static Varnholt.Client.E_FloatingText_Type;

namespace Varnholt.Client;

/// <summary>
/// Bars and floating texts for a scene that brings its own canvas: containers below "_AIController" that count in
/// screen pixels from the bottom left. The game's battles use <see cref="BattleUIControllerForKit"/>.
/// </summary>
public sealed class BattleUIController
{
    private const float DesignWidth = 1280;

    private readonly List<NodeProgressBar> proBarList = [];

    internal BattleUIController(BarServices services) => Services = services;

    /// <summary>The world's bars and floating texts.</summary>
    public static BattleUIController Instance => SharedServices.Get<BattleUIController>();

    /// <summary>The services of the world it is made in, which it hands to its bars and texts.</summary>
    internal BarServices Services { get; }

    /// <summary>How many times larger than designed the screen is.</summary>
    internal static float ScaleRate => Screen.Width / DesignWidth;

    // The canvas and the textures go with their scene, and are looked for again in the next.
    private Transform? m_floatingTextContainer => field = field.OrNull() ?? FindContainer("FloatingTextContainer");
    private Transform? m_hpContainer => field = field.OrNull() ?? FindContainer("HpProgressContainer");

    public Texture? GetBooldGreen() => Load("icon_blood_green");

    public Texture? GetBooldRed() => Load("icon_blood_red");

    public Texture? GetBooldYellow() => Load("icon_buckle_blood");

    public Texture? GetPowerBlue() => Load("blood_3");

    public Texture? GetMonsterBloodRed() => Load("blood_0");

    public Texture? GetbloodGreen_1() => Load("blood_1");

    public Texture? GetGoldIcon() => Load("icon_gold");

    public Texture? GetCritIcon() => Load("icon_crit");

    public Camera? GetBattleUICamera() =>
        Camera.All.ToArray().LastOrDefault(seen => seen.SceneObject.Name == "BattleUICamera");

    /// <param name="curValue">The damage, which is negative for a heal; the amount; or a buff's text id.</param>
    public void CreateFloatingText(
        int curValue,
        Transform? location,
        E_FloatingText_Type type,
        Transform? srcLocation = null
    )
    {
        if (location.IsMissing() || m_floatingTextContainer is not { } container || Camera.Main is not { } camera)
            return;
        var text = type switch
        {
            BuffPrompt => LangHandle.GetText(curValue) ?? "",
            Gold => FormattableString.Invariant($"{curValue}"),
            _ => BattleUIControllerForKit.ComposeBlow(curValue),
        };
        _ = new FloatingText(this, text, container, location, type, srcLocation, RateOf(curValue, type), camera);
    }

    /// <summary>None in a scene without the canvas.</summary>
    public NodeProgressBar? CreateNodeProgressBar(
        Transform location,
        byte camp,
        int maxHP,
        E_ProgressType type,
        float hpPercent,
        float mpPercent,
        float expPercent,
        byte level
    )
    {
        if (m_hpContainer is not { } container)
            return null;
        var bar = new NodeProgressBar(
            this,
            container,
            location,
            maxHP,
            type,
            camp,
            hpPercent,
            mpPercent,
            expPercent,
            level
        );
        proBarList.Add(bar);
        return bar;
    }

    public void UpdateProgressBarPos() => proBarList.ForEach(static bar => bar.updatePos());

    public void HideAllProgressBar() => proBarList.ForEach(static bar => bar.hide(isDead: false));

    /// <summary>Forgets the bars without destroying them.</summary>
    public void ClearData() => proBarList.Clear();

    public void ClearAllObject()
    {
        proBarList.ForEach(static bar => bar.Destroy());
        ClearData();
        foreach (var flying in m_floatingTextContainer?.Children.ToArray() ?? [])
            Lifetime.Destroy(flying.SceneObject);
    }

    /// <summary>Heavier blows and heals are written larger.</summary>
    private static float RateOf(long value, E_FloatingText_Type type) =>
        type is not (Hurt or Crit or Cure)
            ? 1
            : Math.Abs(value) switch
            {
                < 100 => 0.7f,
                <= 1000 => 0.85f,
                _ => 1,
            };

    private static Transform? FindContainer(string name) => SceneObject.Find("_AIController")?.Transform.Find(name);

    private static Texture? Load(string name)
    {
        var path = $"{UICustomCommonFrameHelp.BIG_BG_PATH}{name}.png";
        var asset = AssetLoader.LoadSync(path);
        if (asset is not Texture)
            Debug.Log((asset is null ? "blood res is null: " : "blood res fomart error: ") + path);
        return asset as Texture;
    }
}
