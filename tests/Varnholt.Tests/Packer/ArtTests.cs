using Varnholt.Sandbox;

namespace Varnholt.Tests;

public sealed class ArtTests : ContentTest
{
    /// <summary>A signed volume is right only if the surface is closed and every face looks outwards.</summary>
    [Theory]
    [InlineData("box 2,3,4", 24)]
    [InlineData("box 2,3,2 taper=0 at=5,1,5 rotate=10,20,30", 4)]
    [InlineData("box 2 bevel=1", 4 / 3f)]
    [InlineData("roof 2,3,4", 12)]
    [InlineData("cylinder 1,5 sides=4", 10)]
    [InlineData("cone 1,3 sides=4", 2)]
    [InlineData("sphere 1 sides=200 smooth=true", 4.187f)]
    [InlineData("dome 1 sides=200", 2.094f)]
    [InlineData("lathe 1,0 1,1 0,4 sides=4", 4)]
    [InlineData("extrude 0,0 2,0 2,1 1,1 1,2 0,2 height=2", 6)]
    [InlineData("prism 0,0 0,2 2,0 depth=3", 6)]
    [InlineData("beam 1,1,1 1,4,5 radius=1", 10)]
    [InlineData("mirror x\n  ring 3\n    row 2 step=0,2,0\n      box 1 at=3,0,0", 12)]
    public void SolidsEncloseTheirVolume(string model, float volume)
    {
        Write("assets/A.model", model);
        var mesh = Load<Mesh>("A.model");

        var corners = mesh.Triangles.ToArray().Select(index => mesh.Vertices[index]).Chunk(3);

        Assert.Equal(volume, corners.Sum(c => Vector3.Dot(c[0], Vector3.Cross(c[1], c[2])) / 6), 0.01f);
    }

    /// <summary>
    /// A cone's sides meet in one tip, which gives each side an empty second triangle; with base=false a part has no
    /// faces under it. Vertices that no triangle uses are left out either way.
    /// </summary>
    [Theory]
    [InlineData("cone 1,3 sides=4", 4 + 2, 4 * 3 + 4)]
    [InlineData("cone 1,3 sides=4 base=false", 4, 4 * 3)]
    [InlineData("box 2,1,2 base=false", 5 * 2, 5 * 4)]
    [InlineData("cylinder 1,2 sides=3 at=0,5,0 base=false", 3 * 2 + 1, 3 * 4 + 3)]
    public void PartsMakeNoVertexThatNoTriangleUses(string model, int triangles, int vertices)
    {
        Write("assets/A.model", model);
        var mesh = Load<Mesh>("A.model");

        Assert.Equal((triangles, vertices), (mesh.Triangles.Length / 3, mesh.VertexCount));
        Assert.Equal(mesh.VertexCount, mesh.Triangles.ToArray().Distinct().Count());
        var lowest = mesh.Bounds.Min.Y;
        var under = mesh
            .Triangles.ToArray()
            .Chunk(3)
            .Count(c => c.All(i => mesh.Vertices[i].Y <= lowest + 1e-4f) && mesh.Normals[c[0]].Y < -0.99f);
        Assert.Equal(model.Contains("base=false") ? 0 : 2, under);
    }

    /// <summary>
    /// Only a closed, flat-faced, convex part on the same bone hides, and only the faces that lie wholly within it; of
    /// those that lie on its surface, only the ones that look into it.
    /// </summary>
    [Theory]
    [InlineData("box 2\nbox 1 at=0,0.5,0", 12)]
    [InlineData("box 2\nbox 1", 12 + 2)]
    [InlineData("box 2\nbox 1 at=0,2,0", 12 + 10)]
    [InlineData("box 2\nbox 2 at=0,2,0", 10 + 10)]
    [InlineData("box 1\nbox 1", 24)]
    [InlineData("box 2\nbox 1 at=0.8,0.5,0", 12 + 10)]
    [InlineData("box 2\nbone Arm\n  box 1 at=0,0.5,0", 24)]
    [InlineData("box 2 base=false\nbox 1 at=0,0.5,0", 10 + 12)]
    [InlineData("box 2 rough=0.05\nbox 1 at=0,0.5,0", 24)]
    [InlineData("cylinder 1,2 sides=6\nsphere 0.3 at=0,1,0\nbox 0.2 at=0,0.2,0", 6 * 2 + 2 * 4)]
    public void FacesSunkInAnotherPartOfTheirBoneAreLeftOut(string model, int triangles)
    {
        Write("assets/A.model", model);
        var mesh = Load<Mesh>("A.model");

        Assert.Equal(triangles, mesh.Triangles.Length / 3);
        Assert.Equal(mesh.VertexCount, mesh.Triangles.ToArray().Distinct().Count());
    }

    [Fact]
    public void APartFollowsItsBone()
    {
        Write("assets/Man.model", "bone Hip at=0,1,0\n  mirror x\n    bone Arm at=2,1,0\n      box 1 color=#f00");
        Write("assets/Man.prefab", "Man skeleton=@Man.model");
        var man = Load<Template>("Man.prefab").Instantiate();
        var baked = new Mesh();

        man.Transform.Find("Hip/ArmL")!.LocalPosition += new Vector3(-1, 0, 0);
        man.GetComponent<SkinnedMeshRenderer>()!.BakeMesh(baked);

        Assert.Equal((new Vector3(-3.5f, 2, -0.5f), new Vector3(2.5f, 3, 0.5f)), (baked.Bounds.Min, baked.Bounds.Max));
        Assert.Equal(new Color32(255, 0, 0), baked.Colors[0]);
    }

    [Fact]
    public void APictureIsStoredBottomUpWithStraightAlphaAndFollowsThePalette()
    {
        Write("shared/palette.txt", "ink #00f");
        Write("assets/A.picture", "picture 4,4\n  rect 0,0,4,1 fill=#ff000080\n  rect 0,3,2,1\n    fill fill=ink");
        var texture = Load<Texture>("A.png");

        Assert.Equal(new Color32(255, 0, 0, 128), texture.Pixels[12]);
        Assert.Equal(new Color32(0, 0, 255), texture.Pixels[0]);
        Assert.Equal(new Color32(0, 0, 255, 0), texture.Pixels[2]);

        Write("shared/palette.txt", "ink #00ff00");
        Assert.Equal(new Color32(0, 255, 0), Load<Texture>("A.png").Pixels[0]);
    }

    /// <summary>
    /// A top view puts +x to the right and +z to the top of the picture, which is stored bottom up, and shades a face by
    /// its light against that of the flat ground.
    /// </summary>
    [Fact]
    public void ATopViewShowsPartsWhereTheyStandAndShadesTheirSlopes()
    {
        Write(
            "assets/A.picture",
            "picture 8,8\n  fill fill=#00f\n  above 4,4\n    box 1 at=1,0,1 color=#f00\n    cone 1,1 sides=4 at=-1,0,-1 color=#fff"
        );
        var pixels = Load<Texture>("A.png").Pixels;

        Assert.Equal(new Color32(255, 0, 0), pixels[5 * 8 + 6]);
        Assert.Equal(new Color32(255, 0, 0), pixels[6 * 8 + 5]);
        Assert.Equal(new Color32(0, 0, 255), pixels[6 * 8 + 1]);
        Assert.Equal(new Color32(0, 0, 255), pixels[1 * 8 + 6]);
        var slope = pixels[2 * 8 + 1];
        Assert.InRange(slope.R, 150, 250);
        Assert.Equal((slope.R, slope.R), (slope.G, slope.B));
    }

    /// <summary>A camera that looks ahead and down sees a block's top beyond it and its front, in the shade, below.</summary>
    [Fact]
    public void ATopViewCastsPartsAlongTheLineOfSight()
    {
        Write("assets/A.picture", "picture 8,8\n  above 4,4 look=0,-1,1\n    box 1,2,1 at=0,0,-1 color=#f00");
        var pixels = Load<Texture>("A.png").Pixels;

        Assert.Equal(new Color32(255, 0, 0), pixels[5 * 8 + 3]);
        Assert.Equal(new Color32(255, 0, 0), pixels[6 * 8 + 4]);
        Assert.InRange(pixels[2 * 8 + 3].R, 120, 135);
        Assert.Equal(0, pixels[3].A);
    }

    [Theory]
    [InlineData("picture 8,8\n  above 0,4\n    box 1")]
    [InlineData("picture 8,8\n  above 4,4\n    box 1 sides=3")]
    [InlineData("picture 8,8\n  above 4,4 look=0,1,0\n    box 1")]
    public void ATopViewFaultNamesItsLine(string text)
    {
        Write("assets/A.picture", text);
        Assert.Contains("A.picture:", Assert.Throws<ContentException>(Pack).Message);
    }
}
