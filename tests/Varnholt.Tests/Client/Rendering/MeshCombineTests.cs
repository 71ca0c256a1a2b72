/*
 * Merges small triangle blocks under one model and checks the resulting mesh, its materials, its
 * vertex colours and what remains of the hierarchy. The constructor prepares the setting, the
 * model and one shared material, and AddBlock hangs triangles of that material below a parent.
 * DynamicCombineMesh does its work over later steps, so the tests step the engine before they read
 * results. The last test calls the static combine and cut functions directly.
 */
using KV9;
using Varnholt.Client;
using static KV9.MeshCombineUtility;

namespace Varnholt.Tests;

public sealed class MeshCombineTests : EngineTest
{
    private readonly CombineSetting setting;
    private readonly SceneObject model;
    private readonly Material stone;

    public MeshCombineTests()
    {
        setting = new SceneObject().AddComponent<CombineSetting>();
        model = new SceneObject("Model");
        stone = new Material(Shader.Lit) { Name = "Stone" };
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BlocksOfOneMaterialMergeOntoTheModelAndAnimatedPartsStay(bool onWorker)
    {
        // The processor has to exist before it is fetched from the shared services for the
        // combiner.
        new SceneObject().AddComponent<MultiThreadTaskProcessor>();
        setting.Thread = onWorker;
        model.Transform.Position = new Vector3(10, 0, 0);
        AddBlock(model).Transform.LocalPosition = new Vector3(0, 5, 0);
        AddBlock(model);
        var mill = new SceneObject("Mill", model.Transform).AddComponent<Animator>();
        AddBlock(mill.SceneObject);

        new DynamicCombineMesh(setting, SharedServices.Get<Live<MultiThreadTaskProcessor>>()).Combine(model, null);
        var mesh = model.GetComponent<MeshRenderer>()!.Mesh!;
        Step();
        // On a worker the vertices may arrive some frames later, so the test waits for them.
        StepUntil(() => mesh.VertexCount > 0);

        // The second block's indices are shifted by the first block's three vertices.
        Assert.Equal([0, 1, 2, 3, 4, 5], mesh.Triangles.ToArray());
        // The bounds are in the model's own space. The model stands at x = 10, so world positions
        // would have put the mesh at 10 to 11 instead of 0 to 1.
        Assert.Equal(Bounds.FromMinMax(Vector3.Zero, new Vector3(1, 6, 0)), mesh.Bounds);
        Assert.Equal([mill.Transform], model.Transform.Children.ToArray());
    }

    /// <summary>
    /// The second block adds 3 indices: a total of 62,499 still merges and leaves no children,
    /// while 62,502 does not.
    /// </summary>
    [Theory]
    [InlineData(62_496, 0)]
    [InlineData(62_499, 2)]
    public void AMeshThatWouldGrowTooLargeIsSplit(int indicesOfFirstBlock, int children)
    {
        AddBlock(model).Mesh!.Triangles = new int[indicesOfFirstBlock];
        AddBlock(model);
        new DynamicCombineMesh(setting, SharedServices.Get<Live<MultiThreadTaskProcessor>>()).Combine(model, null);
        Step();
        Assert.Equal(children, model.Transform.ChildCount);
    }

    [Fact]
    public void AMaskPaintsEachVertexFromTheMappedPalette()
    {
        var mask = new Texture(3, 1);
        new Color32[] { new(255, 0, 0), new(0, 255, 0), new(0, 0, 0) }.CopyTo(mask.Pixels);
        stone.SetTexture("_ColorMask", mask);
        var painted = new Material(Shader.Lit);
        // The mapping swaps the material by its name and assigns palette entries 1 and 2 to the
        // mask. Red therefore takes Blue, green takes Yellow, and a black pixel leaves the vertex
        // Clear. White at entry 0 lies outside the range.
        setting.Maping.Add(
            new()
            {
                materialName = "Stone",
                material = painted,
                maskBegin = 1,
                maskEnd = 2,
            }
        );
        // The coordinates hit the centres of the three mask pixels, so each vertex reads one
        // pixel.
        AddBlock(model).Mesh!.SetUVs(0, [new Vector2(1 / 6f, 0.5f), new(0.5f, 0.5f), new(5 / 6f, 0.5f)]);

        new DynamicCombineMesh(setting, SharedServices.Get<Live<MultiThreadTaskProcessor>>()).Combine(
            model,
            [Color.White, Color.Blue, Color.Yellow]
        );

        var merged = model.GetComponent<MeshRenderer>()!;
        Assert.Same(painted, merged.Material);
        Assert.Equal<Color32>([Color.Blue, Color.Yellow, Color.Clear], merged.Mesh!.Colors.ToArray());
    }

    [Fact]
    public void AnInstanceCanBeCutOutAgain()
    {
        var mesh = AddBlock(model).Mesh!;
        MeshInstance[] row =
        [
            .. Enumerable
                .Range(0, 3)
                .Select(i => new MeshInstance(mesh, 0, Matrix4x4.CreateTranslation(0, 0, i)) { combineData = new() }),
        ];
        var merged = Combine(row, tint: null);

        var rest = DoMeshCutCombineData(row[1].combineData!, merged);
        // Vertices are read through the indices, so the check holds whether or not unused vertices
        // remain. Only the triangles at z = 0 and z = 2 may be left.
        Assert.Equal([0, 0, 0, 2, 2, 2], rest.triangles.Select(index => rest.vertices[index].Z));
    }

    /// <summary>
    /// Each block gets its own mesh, so a caller can change one without affecting the others, but
    /// they share the material that lets them merge.
    /// </summary>
    private MeshRenderer AddBlock(SceneObject parent)
    {
        var block = new SceneObject("Block", parent.Transform).AddComponent<MeshRenderer>();
        block.Mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitY, Vector3.UnitX], Triangles = [0, 1, 2] };
        block.Material = stone;
        return block;
    }
}
