using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>The sample content's bubble atlas, as the building bubbles draw it.</summary>
public sealed class BubbleArtTests : EngineTest
{
    private const string Atlas = "Assets/GameData/Resource/Prefabs/Base/Bubbles.png";
    private const int CellPixels = 128;
    private const int CellsAcross = 8;

    /// <summary>
    /// A state tip draws its icon over the empty background cell, so the icon's own cell must carry the balloon: a
    /// point of the balloon's body beside the icon, left of it at the height of its middle, is solid in each.
    /// </summary>
    [Theory]
    [InlineData(48)]
    [InlineData(50)]
    [InlineData(51)]
    [InlineData(52)]
    public void AStateTipsCellCarriesItsBalloon(int cell)
    {
        var packed = ContentPacker.ForSampleContent().Pack();
        var bundle = Bundle.Open(Path.Join(packed.BundleFolder, ContentLayout.BundleNameOf(Atlas)));
        var texture = Assert.IsType<Texture>(bundle.Load(Atlas));
        // The balloon is drawn in 64 units a cell, its round body about (32, 27); the icon starts at x 14.
        var (x, y) = (cell % CellsAcross * CellPixels + 10 * 2, cell / CellsAcross * CellPixels + 27 * 2);
        // The texture is stored bottom up.
        var pixel = texture.Pixels[(texture.Height - 1 - y) * texture.Width + x];
        Assert.True(pixel.A == 255, $"The state tip's cell {cell} is see-through beside its icon ({pixel}).");
    }
}
