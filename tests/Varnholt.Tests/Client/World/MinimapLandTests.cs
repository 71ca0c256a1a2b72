/*
 * Paints a board of 200 by 200 cells through MiniMapLand and compares single texels with the
 * expected colours. GrassWestForestEast builds the terrain masks, and Paint wakes a world with
 * them, adds guild cells if asked, and returns the board's component with its picture. Middle and
 * Texel turn a cell into a place in that picture, and AssertNear compares colours within a
 * tolerance, since the painted ground is not one flat colour.
 */
using KV9;
using KV9.Pool;
using Varnholt.Client;
using Varnholt.Engine;

namespace Varnholt.Tests;

/// <summary>The overview's board, painted from the terrain's masks and the guild cells that the map has reported.</summary>
public sealed class MinimapLandTests : WorldTest
{
    private const int Cells = 200;
    private const int CellSize = 2;
    private const int Texels = 4;
    private const byte Grass = 2;
    private const byte Forest = 255;
    private const int Guild = 7;

    /// <summary>Background colour 2 of the default banner list, "#d0b329".</summary>
    private const uint Banner = 1_02_01_01;
    private static readonly Color BannerColour = new(0xd0 / 255f, 0xb3 / 255f, 0x29 / 255f);

    private static readonly Color Meadow = new(0.4f, 0.7f, 0.3f);
    private static readonly Color Woods = new(0.2f, 0.45f, 0.2f);

    [Fact]
    public void TheBoardShowsTheGroundsTheirEdgeAndALake()
    {
        var (land, picture) = Paint(GrassWestForestEast(lakeAt: (20, 20)), guilds: false);
        Assert.Same(picture, land.GetComponent<MeshRenderer>()!.Material!.MainTexture);
        Assert.Equal((Cells * Texels, Cells * Texels), (picture.Width, picture.Height));

        AssertNear(Meadow, Middle(picture, 60, 150), 0.08f);
        // Cells 60 and 150 lie on either side of the border at cell 100, far enough from it to
        // show plain ground.
        AssertNear(Woods, Middle(picture, 150, 150), 0.08f);
        // The line where the grounds meet is darker than either ground beside it.
        var edge = Texel(picture, 99, 150, Texels - 1, Texels / 2);
        // Cell 99 is the last column of grass, and its texel column 3 is the last before the
        // forest: 99 * 4 + 3 = 399, with the forest starting at 400.
        Assert.True(Brightness(edge) < Brightness(Middle(picture, 98, 150)) * 0.8f, $"the edge reads {edge}");
        // A lake of one cell is all shallows, lighter than the open water, and its banks turn most of the way to shore.
        var shallows = Color.Lerp(land.Water, Color.White, 0.25f);
        AssertNear(shallows, Middle(picture, 20, 20), 0.02f);
        // Cell (21, 20) is the grass right beside the lake, so it shows the bank.
        AssertNear(Color.Lerp(Meadow, land.Shore, 0.7f), Middle(picture, 21, 20), 0.03f);
    }

    [Fact]
    public void TheGuildsLandAndFortressTakeItsBannersColour()
    {
        var (land, picture) = Paint(GrassWestForestEast(lakeAt: null), guilds: true);
        // The field held by the guild turns towards the banner's colour, and its outline is the colour, darker.
        var held = Middle(picture, 70, 70);
        // Cell (75, 75) is free grass and gives the measure: the held field must lie at less than
        // 0.7 of its distance from the banner's colour.
        Assert.True(Distance(held, BannerColour) < Distance(Middle(picture, 75, 75), BannerColour) * 0.7f);
        // Texel column 0 is the cell's border, where the outline runs, while the middle of the
        // cell shows the fill.
        Assert.True(Brightness(Texel(picture, 70, 70, 0, 1)) < Brightness(held));
        // The fortress is a block of the colour a cell wider than its footprint, outlined, with a light keep.
        AssertNear(land.Ink, Texel(picture, 49, 49, 0, 0), 0.01f);
        // The fortress was reported at (50, 50), yet its outline already starts at the first texel
        // of cell (49, 49); the keep is read one cell further in, at (51, 51).
        AssertNear(BannerColour * 0.85f, Texel(picture, 50, 50, 2, 2), 0.02f);
        AssertNear(Color.Lerp(BannerColour, Color.White, 0.6f), Texel(picture, 51, 51, 2, 2), 0.02f);
    }

    [Fact]
    public void ThePictureIsMadeOnceAndGoesWithTheBoard()
    {
        var (land, picture) = Paint(GrassWestForestEast(lakeAt: null), guilds: false);
        // Even a newly woken world does not make the board replace the picture it has.
        land.Paint(Wake(BigWorldSetting.EGridType.Quard, CellSize, GrassWestForestEast(null)), WorldMiniMap());
        Assert.Same(picture, land.Picture);
        // The picture must go with the board's object, or its texture would outlive each overview
        // that was closed.
        Lifetime.DestroyNow(land.SceneObject);
        Step();
        Assert.False(picture.IsAlive());
    }

    private static ushort[] GrassWestForestEast((int Q, int R)? lakeAt)
    {
        var masks = new ushort[Cells * Cells];
        for (var q = 0; q < Cells; q++)
        {
            // The low byte of a mask names the ground, and the high byte is 6 on land and 1 in the
            // lake's cell. The shift binds tighter than the bar, so grass is 6 * 256 + 2 = 1538.
            // Cells are stored column by column: (20, 21) is at 20 * 200 + 21 = 4021.
            for (var r = 0; r < Cells; r++)
                masks[q * Cells + r] = (ushort)(6 << 8 | (q < Cells / 2 ? Grass : Forest));
        }
        if (lakeAt is var (lq, lr))
            masks[lq * Cells + lr] = 1 << 8 | Grass;
        return masks;
    }

    private static (MiniMapLand Land, Texture Picture) Paint(ushort[] masks, bool guilds)
    {
        var world = Wake(BigWorldSetting.EGridType.Quard, CellSize, masks);
        // The guild cells must be in the database before land.Paint runs, because the picture is
        // painted from them.
        if (guilds)
        {
            var map = world.Database.GetMySelfDB(true)!;
            map.datas[BigWorldDB.BuildGridKey(50, 50)] = new BigWorldDB.ConsortiaDB
            {
                q = 50,
                r = 50,
                fieldType = (sbyte)E_FIELD_TYPE.fieldFortress,
                ConsortiaID = Guild,
                GuideBanner = Banner,
            };
            // The field carries no banner of its own; it shares its ConsortiaID with the fortress,
            // which brings the one banner given here.
            map.fields[BigWorldDB.BuildGridKey(70, 70)] = new BigWorldDB.FieldDB
            {
                q = 70,
                r = 70,
                ConsortiaID = Guild,
                UserId = 12345,
            };
        }
        var board = new SceneObject("Board");
        board.AddComponent<MeshRenderer>().Material = new Material(Shader.Unlit);
        // Passes and Grounds are matched by position: mask 2 is painted as Meadow and mask 255 as
        // Woods.
        var land = board.AddComponent<MiniMapLand>();
        (land.Passes, land.Grounds, land.PixelsPerCell) = ([Grass, Forest], [Meadow, Woods], Texels);
        land.Paint(world, WorldMiniMap());
        return (land, land.Picture!);
    }

    /// <summary>The minimap of the world's services, which paints the board.</summary>
    private static MiniMap WorldMiniMap() =>
        new(
            GameInstance.getInstance(),
            PoolManager.getInstance(),
            SharedServices.Get<Live<CameraController>>(),
            SharedServices.Get<Live<MulTouchGesture>>(),
            SharedServices.Get<Live<BigWorldMapPanel>>()
        );

    private static Color Middle(Texture picture, int q, int r) => Texel(picture, q, r, Texels / 2, Texels / 2);

    /// <summary>
    /// With 4 texels to a cell, the middle of cell (60, 150) is texel (60 * 4 + 2, 150 * 4 + 2) =
    /// (242, 602).
    /// </summary>
    private static Color Texel(Texture picture, int q, int r, int x, int y) =>
        picture.GetPixel(q * Texels + x, r * Texels + y);

    private static float Brightness(Color color) => color.R + color.G + color.B;

    /// <summary>
    /// Adds up the differences of the three channels, whereas AssertNear holds each channel to the
    /// tolerance by itself.
    /// </summary>
    private static float Distance(Color a, Color b) =>
        MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);

    private static void AssertNear(Color expected, Color actual, float within) =>
        Assert.True(
            MathF.Abs(expected.R - actual.R) <= within
                && MathF.Abs(expected.G - actual.G) <= within
                && MathF.Abs(expected.B - actual.B) <= within,
            $"{actual} is not within {within} of {expected}"
        );
}
