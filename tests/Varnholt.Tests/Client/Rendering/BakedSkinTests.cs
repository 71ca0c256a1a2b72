/*
 * Packs small figures from a text description and plays them on units in both ways the game draws
 * them. The GPU path keeps one mesh and names the current frame in a renderer property, while the
 * CPU path swaps in a finished mesh for each frame. The constructor packs the assets before any
 * test spawns them, and NewUnit, Figure and RendererOf then give tests a loaded unit, its baked
 * data or its renderer. Units share meshes, materials and pool handles by reference counts, which
 * several tests follow down to zero.
 */
using System.Runtime.InteropServices;
using KV9.Pool;
using KV9.Skin;
using Varnholt.Client;
using static KV9.Skin.CGpuSkinAgent;

namespace Varnholt.Tests;

public sealed class BakedSkinTests : ContentTest
{
    /// <summary>
    /// The vector under this name holds the frame, the first texel of the move and the skin, in
    /// that order.
    /// </summary>
    private const string Playing = "_GPUSkinning_FrameIndex_PixelSegmentation";

    // The arm is a blue bar that hangs one unit down from a joint at height 2.
    private const string Figures = """
        file Doll.model
          box 1,1,1 color=#804020
          bone Arm at=0,2,0
            box 0.002,1,0.002 at=0,-1,0 color=#0000ff
        for name in Doll Twin
          file ${name}_Skin.skin
            model @Doll.model
            point Head 0,3,0
            livery #0000ff
            state Wave 1 loop
              Arm turn.x 0 360 ease=Linear
            state Raise 0.7
              Arm turn.x 0 -90
          file ${name}_AniMesh.skin
            meshes @${name}_Skin.asset
        file Sled_Skin.skin
          model @Doll.model
          state Slide 1 loop
            . move.x 0 1 ease=Linear
        """;

    public BakedSkinTests()
    {
        // Doll and Twin are built alike from one model, so that sharing between two assets can be
        // seen. Sled moves its root one unit along x in a second, which the root motion test
        // measures.
        Write("assets/Figures.assets", Figures);
        Pack();
        new SceneObject().AddComponent<GameConfig>();
        new SceneObject().AddComponent<PoolSetting>();
    }

    /// <summary>
    /// Moves are baked at 30 frames a second. Wave loops, so 1.51 s is 0.51 s into its second
    /// round, frame 15; Raise has 21 frames and stays on number 20. Raise starts at texel 180,
    /// after Wave's 30 frames of 2 bones with 3 texels each. A loop counts as over once it has gone
    /// round.
    /// </summary>
    [Theory]
    [InlineData("Wave", 0, 0, 0, false)]
    [InlineData("Wave", 1.51f, 15, 0, true)]
    [InlineData("Raise", 0.35f, 10, 180, false)]
    [InlineData("Raise", 5, 20, 180, true)]
    public void TheGpuPathNamesTheFrameOfThePlayTime(string move, float seconds, int frame, int firstTexel, bool isOver)
    {
        var unit = NewUnit(ESkinType.None);
        unit.SetSkin(3);
        unit.Play(move);
        unit.ForceUpdate(seconds);
        // Playing the move that is already on succeeds without restarting it, so the frame reached
        // so far still has to show after an update of no time.
        Assert.True(unit.Play(move));
        unit.ForceUpdate(0);

        Assert.Equal(new Vector4(frame, firstTexel, 3, 0), RendererOf(unit).Properties.GetVector(Playing));
        Assert.Equal(isOver, unit.bEndAction());
    }

    [Fact]
    public void AKeyFrameShowsANewPoseInEverySkinOnceItIsDirty()
    {
        // A single vertex makes the pose easy to follow, and the two offsets give the figure two
        // skins, each with a mesh of its own.
        var frame = new AnimMeshData([Vector3.Zero]);
        var figure = new SkeletonCpuData
        {
            _shareUV = [default],
            _offsets = [default, Vector2.One],
            _animMeshs = [new("Idle", [frame], true)],
        };
        Mesh[] skins = [frame.getMesh(figure, 0), frame.getMesh(figure, 1)];
        // The new pose stays out of sight at first: the meshes already made are handed out until
        // dirtyMesh is called.
        frame.setMesh(new Mesh { Vertices = [Vector3.One] });
        Assert.Equal(Vector3.Zero, frame.getMesh(figure, 0).Vertices[0]);

        figure.dirtyMesh();
        // The same meshes come back refilled, so whoever holds one from before sees the new pose.
        Assert.Equal(skins, [frame.getMesh(figure, 0), frame.getMesh(figure, 1)]);
        Assert.All(skins, mesh => Assert.Equal(Vector3.One, mesh.Vertices[0]));
    }

    [Fact]
    public void TheCpuPathHoldsTheFinalPoseAndRestartsLoops()
    {
        var unit = NewUnit(ESkinType.CpuData);
        unit.Play("Raise");
        // Five seconds are far beyond Raise's 0.7, and the update of no time after them must not
        // move the figure off its last pose.
        unit.ForceUpdate(5);
        unit.ForceUpdate(0);
        Assert.Equal((true, 1), (unit.bEndAction(), unit.GetNormalizeTime()));
        // The arm's end hangs at height 1 below a joint at 2; turned by -90 degrees about x it
        // points along z and lies at (0, 2, 1). The tolerance allows for the thickness of the bar.
        Assert.Contains(
            RendererOf(unit).Mesh!.Vertices.ToArray(),
            point => Vector3.Distance(point, new(0, 2, 1)) < 0.01f
        );

        unit.Play("Wave");
        // A loop that runs past its end starts afresh here: the 0.2 s left over are dropped and
        // the time is 0, whereas the GPU path carries the rest into the next round.
        unit.ForceUpdate(1.2f);
        var firstFrame = RendererOf(unit).Mesh;
        unit.ForceUpdate(0);
        Assert.Same(firstFrame, RendererOf(unit).Mesh);
        Assert.Equal(0, unit.GetNormalizeTime());
    }

    [Fact]
    public void ASkinMovesOnlyTheLiveryToAnotherColour()
    {
        var unit = NewUnit(ESkinType.CpuData);
        unit.Play("Wave");
        unit.SetSkin(2);
        unit.ForceUpdate(0);

        var mesh = RendererOf(unit).Mesh!;
        // U times 8 has the skin's number as its whole part, 2 for both colours. The body keeps
        // its brown, while the blue of the livery turns white and moves to a place of its own
        // within the skin.
        var looks = mesh
            .Colors.ToArray()
            .Zip(mesh.GetUVs(0).ToArray(), (color, uv) => (color, uv.X * 8, uv.Y))
            .Distinct();
        Assert.Equal([(new Color32(128, 64, 32), 2f, 0f), (new Color32(255, 255, 255), 2.5f, 0.75f)], looks);
    }

    [Fact]
    public void EveryTakeIsGivenBackWhetherAUnitIsRecycledReusedOrDestroyed()
    {
        var (first, second) = (NewUnit(ESkinType.None), NewUnit(ESkinType.None));
        var mesh = RendererOf(first).Mesh;
        var handle = PoolManager.getInstance().spawnObjectImmdiate(first.gpuAssetPath)!;
        // The second unit is set up twice and still counts once, so it gives back its first take.
        // The handle fetched above for looking adds nothing to the count either.
        second.InitSkin(ESkinType.None, null);
        Assert.Equal(
            (mesh, RendererOf(first).Material, 2),
            (RendererOf(second).Mesh, RendererOf(second).Material, handle.ReferenceCount)
        );

        // One unit is ended through its own Destroy and the other with its scene object. Both ways
        // must give back exactly one take, and the mesh goes with the last.
        first.Destroy();
        Step();
        Assert.Equal((true, 1), (mesh.IsAlive(), handle.ReferenceCount));

        Lifetime.DestroyNow(second.SceneObject);
        Step();
        Assert.Equal((false, 0), (mesh.IsAlive(), handle.ReferenceCount));
    }

    [Fact]
    public void ARecordOfAnEarlierSceneDoesNotTakeItsSuccessorWithIt()
    {
        var old = NewUnit(ESkinType.None);
        // Makes the agent forget its shared records while the old unit still holds its mesh, so
        // the next unit gets a new one.
        Instance.Collect();
        var fresh = NewUnit(ESkinType.None);
        Assert.NotSame(RendererOf(old).Mesh, RendererOf(fresh).Mesh);

        // The old unit's return must not touch the newer record of the same figure; a third unit
        // shows this by still sharing the fresh mesh.
        old.Destroy();
        Assert.Same(RendererOf(fresh).Mesh, RendererOf(NewUnit(ESkinType.None)).Mesh);
    }

    [Fact]
    public void ASharedCpuMaterialLastsUntilItsLastFigureHasGone()
    {
        // The two figures come from different assets but look alike, so they share one material,
        // which has to outlive the first of them.
        var (doll, twin) = (NewUnit(ESkinType.CpuData), NewUnit(ESkinType.CpuData, "Twin"));
        var material = RendererOf(doll).Material;
        Assert.Same(material, RendererOf(twin).Material);

        doll.Destroy();
        Step();
        Assert.True(material.IsAlive());
        twin.Destroy();
        Step();
        Assert.False(material.IsAlive());
    }

    [Fact]
    public void WhatAFigureLacksIsRefused()
    {
        var unit = NewUnit(ESkinType.None);
        unit.Transform.SetPose(new Vector3(5, 0, 0), Quaternion.Euler(90, 0, 0));
        // A slot is moved with the unit but not turned: with the rotation, Head would lie at (5,
        // 0, 3). An unknown slot gives zero, without the unit's position.
        Assert.Equal((new Vector3(5, 3, 0), Vector3.Zero), (unit.GetSlot("Head"), unit.GetSlot("Tail")));
        // The figure has two moves, so index 2 is just past the end.
        Assert.Equal((false, false, true), (unit.Play("Dance"), unit.PlayByIndex(2), unit.PlayByIndex(1)));

        unit.gpuAssetPath = "";
        // Without a GPU asset the request for GpuArray falls back to the CPU path.
        unit.InitSkin(ESkinType.GpuArray, null);
        Assert.Equal(ESkinType.CpuData, unit.SkinType);

        // Starts as null, so that false below proves that the callback ran and reported the
        // failure.
        bool? loaded = null;
        var bare = new SceneObject().AddComponent<CGpuSkinMeshAgent>();
        bare.InitSkin(ESkinType.None, outcome => loaded = outcome);
        // A unit without a figure has to bear an update without an exception.
        bare.ForceUpdate(1);
        Assert.Equal((false, false, false), (loaded, bare.Play("Wave"), bare.bEndAction()));
    }

    [Fact]
    public void APackedFigureKeepsItsBonesAndEveryFrameInFull()
    {
        var figure = Figure("Doll");
        // The root has no name and -1 as its parent. The arm's bind pose undoes its place at
        // height 2, hence the -2.
        Assert.Equal(
            [("", -1, new[] { 1 }, Vector3.Zero), ("Arm", 0, [], new Vector3(0, -2, 0))],
            figure._skeleton.Select(bone =>
                (bone._name, bone._parentBoneIndex, bone._childrenBonesIndices, bone._bindpose.Translation)
            )
        );
        Assert.Equal(
            (0, Vector3.Zero, Quaternion.Identity),
            (figure._rootIndex, figure._rootMotionPosition, figure._rootMotionRotation)
        );
        // One second and 0.7 seconds at 30 frames a second.
        Assert.Equal([30, 21], figure._animations.Select(animation => animation._frames.Length));

        // Half way round, the arm's end, one below its joint at 2, stands one above it.
        var wave = figure._animations[0];
        var halfWay = wave._frames[15]._matrices;
        Assert.Equal(2, halfWay.Length);
        Assert.True(Vector3.Distance(new(0, 3, 0), Vector3.Transform(new Vector3(0, 1, 0), halfWay[1])) < 1e-4f);

        // The texture holds the first three columns of the same matrices, at half precision.
        var texels = MemoryMarshal.Cast<byte, Half>(figure._texDatas.AsSpan());
        // Counted in halves: frame 15 of two bones, then bone 1, is the 31st block after the
        // move's start. Three texels to a block and four values to a texel put it 372 values in,
        // as Wave begins at 0.
        var first = (wave._pixelSegmentation + (15 * 2 + 1) * SkeletonGpuData.TexelsPerBone) * 4;
        // The texture runs down each column before the next, so the remainder picks the row and
        // the quotient the column. The expected value is rounded to half precision too, so the two
        // can be compared exactly.
        for (var value = 0; value < 12; value++)
            Assert.Equal((float)(Half)halfWay[1][value % 4, value / 4], (float)texels[first + value]);
    }

    [Fact]
    public void TheRootsMoveIsMeasuredFromTheFrameBeforeThroughItsKeptInverse()
    {
        // The first frame has none before it, so its move is zero.
        var slide = Figure("Sled")._animations[0]._frames;
        Assert.Equal(
            (0f, Quaternion.Identity),
            (slide[0]._rootMotionDeltaPositionL, slide[0]._rootMotionDeltaPositionQ)
        );
        Assert.All(
            slide[1..],
            frame =>
            {
                // One unit spread over 30 frames. The move is stored as a length and a rotation
                // that turns the z axis into its direction, here x.
                Assert.Equal(1f / 30, frame._rootMotionDeltaPositionL, 1e-4f);
                Assert.True(Vector3.Distance(Vector3.UnitX, frame._rootMotionDeltaPositionQ * Vector3.UnitZ) < 1e-4f);
                Assert.True(Quaternion.Dot(Quaternion.Identity, frame._rootMotionDeltaRotation) > 0.9999f);
            }
        );

        // By frame 10 the root has gone 10/30 along x, and the inverse takes it back.
        Assert.Equal(-10f / 30, slide[10].RootMotionInv(0).Translation.X, 1e-4f);

        // Worked out once: a later call for the turned arm gets the root's inverse all the same.
        var halfWay = Figure("Doll")._animations[0]._frames[15];
        Assert.Equal(Matrix4x4.Identity, halfWay.RootMotionInv(0));
        Assert.Equal(Matrix4x4.Identity, halfWay.RootMotionInv(1));

        var bone = new SkeletonBone { _bindpose = Matrix4x4.CreateTranslation(0, -2, 0) };
        Assert.Equal(new Vector3(0, 2, 0), bone._BindposeInv.Translation);
        // The inverse is kept from its first reading, so a bind pose set afterwards no longer
        // changes it; set the pose before anything reads the inverse.
        bone._bindpose = Matrix4x4.Identity;
        Assert.Equal(new Vector3(0, 2, 0), bone._BindposeInv.Translation);
    }

    /// <summary>
    /// Fetches the baked data through the pool, so a figure that was not packed fails here rather
    /// than in an assertion.
    /// </summary>
    private static SkeletonGpuData Figure(string name) =>
        (SkeletonGpuData)PoolManager.getInstance().spawnObjectImmdiate($"Assets/{name}_Skin.asset")!.Asset!;

    private static MeshRenderer RendererOf(CGpuSkinMeshAgent unit) => unit.GetComponent<MeshRenderer>()!;

    private static CGpuSkinMeshAgent NewUnit(ESkinType type, string name = "Doll")
    {
        var unit = new SceneObject(name).AddComponent<CGpuSkinMeshAgent>();
        (unit.gpuAssetPath, unit.cpuAssetPath) = ($"Assets/{name}_Skin.asset", $"Assets/{name}_AniMesh.asset");
        // The asset paths have to be set before this call, which loads from them. Assert.True
        // serves as the callback and fails the test if loading is reported as failed.
        unit.InitSkin(type, Assert.True);
        return unit;
    }
}
