using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>Lets a test write a small content folder, pack it and load from the package.</summary>
public abstract class ContentTest : EngineTest
{
    protected ContentPacker Packer =>
        new(Path.Join(Folder, "content"), Path.Join(Folder, "packed")) { Code = typeof(ContentTest).Assembly };

    protected void Write(string file, string text) => SafeFile.Replace(Path.Join(Packer.SourceFolder, file), text);

    protected PackedContent Pack()
    {
        var packed = Packer.Pack();
        Device.PackageFolder = packed.PackageFolder;
        return packed;
    }

    /// <param name="name">A path below the content's <c>assets</c> folder.</param>
    protected string BundleFileOf(string name) =>
        Path.Join(Pack().BundleFolder, ContentLayout.BundleNameOf($"Assets/{name}"));

    protected Bundle Open(string name) => Bundle.Open(BundleFileOf(name));

    protected T Load<T>(string name)
        where T : Asset => Assert.IsType<T>(Open(name).Load($"Assets/{name}"));
}

/// <summary>A component with a member of every kind that content can set.</summary>
public sealed class Exhibit : Component
{
    public int Count = 7;
    public float Speed;
    public string? Title;
    public Vector3 Offset;
    public Quaternion Turn;
    public Color Tint;
    public Rect Area;
    public FileAccess Access;
    public int Mask;
    public int? Limit;
    public Curve? Fade;
    public int[] Numbers = [];
    public List<Vector2> Points = [];
    public List<Reward> Rewards = [];
    public Dictionary<string, float> Weights = [];
    public Price? Cost;
    public SceneObject? Target;
    public Transform? Pivot;
    public Exhibit? Partner;
    public Material? Material;
    public TextAsset? Note;

    [TextId]
    public int Caption;

    [Transient]
    public bool SawPartnerInWorld;

    protected override void OnWake() => SawPartnerInWorld = Partner?.SceneObject.ActiveInHierarchy == true;

    [Stored]
    public class Reward
    {
        public int Id;
        public int Amount = 1;
    }

    public sealed class RareReward : Reward
    {
        public Color Glow;
    }

    public sealed record Price(int Gold, int Gems = 3);
}

/// <summary>A settings asset that notes what it held when it was told of its loading.</summary>
public sealed class ExhibitList : DataAsset
{
    public Template[] Items = [];

    public int CountWhenLoaded { get; private set; }

    public override void OnLoaded() => CountWhenLoaded = Items.Length;
}
