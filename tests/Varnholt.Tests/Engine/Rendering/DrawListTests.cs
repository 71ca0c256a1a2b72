/*
 * Checks what the renderer sends to the graphics device: which objects, in which order, batches
 * and passes, and how shadows, levels of detail, image effects, merged meshes and trails come out.
 * The constructor installs a recording device and a camera at the origin that looks along +Z.
 * Tests put triangles on that axis with Place, step frames, and read the recorded passes and
 * batches, mostly through Drawn. The recording grows from frame to frame, so a test that wants the
 * last frame alone calls Forget before it.
 */
namespace Varnholt.Tests;

public sealed class DrawListTests : EngineTest
{
    private readonly RecordingDevice device = new();
    private readonly Camera camera;
    private readonly Mesh triangle = new()
    {
        Vertices = [Vector3.Zero, Vector3.UnitY, Vector3.UnitX],
        Triangles = [0, 1, 2],
    };
    /// <summary>
    /// Shared by default among the placed renderers, which lets them fall into one batch.
    /// </summary>
    private readonly Material plain = new(Shader.Unlit);

    public DrawListTests()
    {
        Graphics.Device = device;
        camera = new SceneObject("Camera").AddComponent<Camera>();
    }

    /// <summary>The test's renderers are told apart by their distances.</summary>
    private IEnumerable<float> Drawn =>
        device.Batches.SelectMany(batch => batch.Items).Select(item => item.Matrix.Translation.Z);

    public override void Dispose()
    {
        // The device is static state, so it is taken out before the engine is torn down and does
        // not outlast the test.
        Graphics.Device = null;
        base.Dispose();
    }

    [Fact]
    public void OnlyWhatIsEnabledInViewAndOnTheCamerasLayersIsDrawn()
    {
        // A mask of 1 has just the bit of layer 0, where new objects are, so the one moved to
        // layer 3 drops out.
        camera.CullingMask = 1;
        Place(10);
        Place(-10);
        // In front of the camera, but beyond its far plane.
        Place(2000);
        Place(11).SceneObject.Layer = 3;
        Place(12).Enabled = false;
        Place(13).Transform.Position += new Vector3(100, 0, 0);
        Lifetime.DestroyNow(Place(14).SceneObject);
        // The object lives on here and only its material is gone. It gets a copy, since destroying
        // the shared one would take the other triangles along.
        Lifetime.DestroyNow(Place(15, new Material(plain)).Material);
        Step();
        Assert.Equal([10], Drawn);
    }

    [Fact]
    public void OpaqueComesFirstThenSortingOrderThenQueueThenFarToNear()
    {
        var glass = new Material(Shader.Find("Unlit/Transparent"));
        Place(50, glass).SortingOrder = 1;
        Place(40, new Material(glass) { RenderQueue = RenderQueues.Transparent + 1 });
        Place(10, glass);
        Place(20, glass);
        Place(5, glass).SortingOrder = -1;
        Place(2);
        Place(1, new Material(plain) { RenderQueue = RenderQueues.Background });
        Step();
        // The opaque 1 and 2 lead, by queue. Among the transparent, sorting order puts 5 first and
        // 50 last; between them 20 goes before the nearer 10, and 40 follows although it is
        // farthest, because its queue is one higher.
        Assert.Equal([1, 2, 5, 20, 10, 40, 50], Drawn);
    }

    [Fact]
    public void InstancedPropertiesKeepABatchAndOthersLeaveIt()
    {
        Place(1);
        Place(2).Properties.SetVector("_MainTex_ST", Vector4.One);
        Place(3).Properties.SetColor("_Color", Color.Red);
        Place(4).Properties.SetFloat("_UnknownToTheShader", 1);
        Step();
        Assert.Equal([3, 1], device.Batches.Select(batch => batch.Items.Length));
        // The colour is an instanced property and the unknown name means nothing to the shader, so
        // 3 and 4 stay with 1. The texture's scale and offset are not instanced, so 2 gets a batch
        // of its own after them, although it is nearer.
        Assert.Equal([1, 3, 4, 2], Drawn);
    }

    [Fact]
    public void CamerasDrawTexturesFirstAndThenByDepth()
    {
        (camera.Depth, camera.ClearMode) = (1, CameraClear.Depth);
        new SceneObject().AddComponent<Camera>().Depth = -1;
        // Its depth of 5 would put it last among the cameras, but it draws into a texture that the
        // others may show, so it must come first.
        var offScreen = new SceneObject().AddComponent<Camera>();
        (offScreen.Depth, offScreen.ClearMode, offScreen.Target) = (5, CameraClear.Nothing, new RenderTexture(4, 4));
        Step();
        Assert.Equal(
            [CameraClear.Nothing, CameraClear.Color, CameraClear.Depth],
            device.Passes.Select(pass => pass.Clear)
        );
    }

    [Theory]
    [InlineData(2, -1, 2.25f)]
    [InlineData(20, -1, 20.5f)]
    [InlineData(500, -1, null)]
    [InlineData(500, 0, 500.25f)]
    public void LevelOfDetailFollowsSizeOnScreenUnlessForced(float distance, int forced, float? expected)
    {
        // The group stands at the given distance and its two levels a quarter and a half behind
        // it, so the fraction of the drawn distance names the level. At 500 the object is smaller
        // than even the last level's 0.01 of the screen and nothing is drawn, unless level 0 is
        // forced; -1 forces none.
        var group = new SceneObject().AddComponent<LodGroup>();
        group.Transform.Position = new Vector3(0, 0, distance);
        group.Levels =
        [
            new() { ScreenHeight = 0.2f, Renderers = [Place(distance + 0.25f)] },
            new() { ScreenHeight = 0.01f, Renderers = [Place(distance + 0.5f)] },
        ];
        group.ForceLevel(forced);
        Step();
        // The cast makes an empty result null instead of 0, and SingleOrDefault throws if both
        // levels are drawn at once.
        Assert.Equal(expected, Drawn.Cast<float?>().SingleOrDefault());
    }

    [Fact]
    public void StillShadowsAreDrawnOnceAndSharedByStackedCamerasEvenWhilePanning()
    {
        const int Frames = 50;
        var lit = new Material(Shader.Lit);
        new SceneObject("Stacked", camera.Transform).AddComponent<Camera>();
        var walker = Place(11, lit);
        Place(10, lit).Transform.LocalScale = new Vector3(50);
        for (var frame = 0; frame < 2 * Frames; frame++)
        {
            // The first fifty frames let the shadow maps settle; what is counted comes from the
            // second fifty.
            if (frame == Frames)
                device.Forget();
            walker.Transform.Position += new Vector3(0.01f, 0, 0);
            camera.Transform.Position += new Vector3(0.001f, 0, 0);
            Step();
        }
        var casters = device.Batches.Where(batch => batch.Pass.IsShadowPass).SelectMany(batch => batch.Items);
        // One entry a frame, all of them the walker at 11: the second camera adds none, and the
        // still caster at 10 is not drawn again while the camera pans.
        Assert.Equal(Enumerable.Repeat(11f, Frames), casters.Select(item => item.Matrix.Translation.Z));
    }

    [Fact]
    public void AMovingCasterIsDrawnIntoTheShadowsOnlyWhileItsShadowMayFallInView()
    {
        var lit = new Material(Shader.Lit);
        var light = Vector3.Normalize(Atmosphere.Current.SunDirection);
        camera.Transform.SetPose(new Vector3(0, 10, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4));
        // The ground takes shadows but casts none, so it cannot turn up among the casters.
        var ground = new SceneObject("Ground").AddComponent<MeshRenderer>();
        (ground.Material, ground.CastsShadows) = (lit, false);
        ground.Mesh = new Mesh
        {
            Vertices = [new(-100, 0, -100), new(-100, 0, 100), new(100, 0, -100)],
            Triangles = [0, 1, 2],
        };
        var seen = new Vector3(0, 0, 20);
        var walkers = new[] { Place(0, lit), Place(0, lit), Place(0, lit) };
        // One walks in view, one high up toward the sun throws its shadow into it, and one stands behind the camera.
        Vector3[] places = [seen, seen - 25 * light, new(0, 0, -20)];
        for (var frame = 0; frame < 3; frame++)
        {
            device.Forget();
            // The small steps along x make them moving casters and leave z as it was, so z still
            // tells them apart.
            for (var i = 0; i < walkers.Length; i++)
                walkers[i].Transform.Position = places[i] + new Vector3(0.01f * frame, 0, 0);
            Step();
        }
        var casters = device.Batches.Where(batch => batch.Pass.IsShadowPass).SelectMany(batch => batch.Items);
        // Forget ran before each frame, so these are the casters of the last one. The walker
        // behind the camera is missing.
        Assert.Equal([places[1].Z, places[0].Z], casters.Select(item => item.Matrix.Translation.Z).Order());
    }

    [Fact]
    public void TheLiveShadowMapIsCopiedBackFromTheKeptOneOnlyWhereMovingCastersWereDrawn()
    {
        var lit = new Material(Shader.Lit);
        var ground = Place(10, lit);
        ground.Transform.LocalScale = new Vector3(50);
        var stone = Place(9, lit);
        var walkers = new[] { Place(11, lit), Place(11, lit) };
        walkers[1].Transform.Position += new Vector3(-3, 0, 0);
        // A copy is a pass that reads the depth of the kept map into the live one.
        List<Rect> Frame()
        {
            device.Forget();
            foreach (var walker in walkers)
                walker.Transform.Position += new Vector3(0.01f, 0, 0);
            Step();
            return [.. device.Passes.Where(pass => pass.DepthSource is not null).Select(pass => pass.Viewport)];
        }
        // Lets ground and stone come to count as still and be drawn into the kept map.
        for (var frame = 0; frame < 30; frame++)
            Frame();

        var mapSize = device.Passes.First(pass => pass.IsShadowPass).Target!.Width;
        var copied = Frame();
        // One small area for each walker. They stand three units apart, so their areas do not
        // merge, and each is under an eighth of the map's width.
        Assert.Equal(walkers.Length, copied.Count);
        Assert.All(copied, area => Assert.True(area is { Width: > 0, Height: > 0 } && area.Width < mapSize / 8));
        // Without the stone the still casters change. That frame the live map copies nothing: they are drawn into it
        // on cleared depth, under the moving ones, and the kept map is drawn only the next frame, before its copies.
        Lifetime.DestroyNow(stone.SceneObject);
        Assert.Empty(Frame());
        var live = device.Passes.Last(pass => pass.IsShadowPass).Target;
        Assert.Equal([10f, 11f, 11f], ShadowCasters(live));
        Assert.Equal([live], device.Passes.Where(pass => pass.IsShadowPass).Select(pass => pass.Target).Distinct());
        Assert.Contains(device.Passes, pass => pass.Target == live && pass.Clear == CameraClear.Depth);
        Assert.Equal(walkers.Length, Frame().Count);
        // The kept map is redrawn before it is copied from, so the first shadow pass of this frame
        // is the one into it. Only the ground is left in it.
        var kept = device.Passes.First(pass => pass.IsShadowPass).Target;
        Assert.Equal([10f], ShadowCasters(kept));
        Assert.Equal([11f, 11f], ShadowCasters(live));

        IEnumerable<float> ShadowCasters(RenderTexture? map) =>
            device
                .Batches.Where(batch => batch.Pass.IsShadowPass && batch.Pass.Target == map)
                .SelectMany(batch => batch.Items)
                .Select(item => item.Matrix.Translation.Z);
    }

    [Fact]
    public void PostProcessingCostsNothingWhileItsEffectsAreOff()
    {
        var profile = camera.SceneObject.AddComponent<PostProcessing>().Profile = new PostProfile();
        Step();
        Assert.Equal((1, 0), (device.Passes.Count, device.Copies));
        profile.Bloom.Enabled = true;
        Step();
        // The recording was not cleared, but the first frame had no copies, so this one belongs to
        // the second.
        Assert.Equal(1, device.Copies);
    }

    [Fact]
    public void AFailingImageEffectIsSkippedAndGivesItsTexturesBack()
    {
        ExpectError("smudged");
        camera.SceneObject.AddComponent<BrokenEffect>();
        Step(10);
        // Ten frames use a single texture between them. If the failing effect kept its textures,
        // each frame would need another; OfType leaves out the passes that have no target texture.
        Assert.Single(device.Passes.Select(pass => pass.Target).OfType<RenderTexture>().Distinct());
    }

    [Fact]
    public void StaticBatchingMergesInPlaceAndKeepsMirroredFacesOutward()
    {
        var root = new SceneObject("Scenery");
        Place(10).Transform.SetParent(root.Transform);
        var mirrored = Place(20).Transform;
        mirrored.SetParent(root.Transform);
        mirrored.LocalScale = new Vector3(-1, 1, 1);
        StaticBatching.Combine(root);
        Step();

        var merged = Assert.Single(Assert.Single(device.Batches).Items).Mesh;
        // The mirrored triangle reaches from x -1 to 0 and the other from 0 to 1, at depths of 20
        // and 10, so the merged mesh holds both in world space.
        Assert.Equal(Bounds.FromMinMax(new(-1, 0, 10), new(1, 1, 20)), merged.Bounds);
        // Normals are worked out anew from the order of the corners. Mirroring turns that order
        // round, so the merge has to swap it back or the second face would point away from the
        // camera.
        merged.RecalculateNormals();
        Assert.All(merged.Normals.ToArray(), normal => Assert.Equal(Vector3.Back, normal));
    }

    [Fact]
    public void ATrailFollowsItsObjectAndFadesAway()
    {
        var trail = new SceneObject().AddComponent<TrailRenderer>();
        (trail.Material, trail.Duration, trail.StartWidth, trail.EndWidth) = (plain, 2.5f * FrameSeconds, 2, 0);
        camera.IsOrthographic = true;
        for (var x = 0; x <= 5; x++)
        {
            trail.Transform.Position = new Vector3(x, 0, 10);
            Step();
        }
        // With a life of 2.5 frames the points at 5, 4 and 3 are left, aged 0, 1 and 2 frames, and
        // the one at 2 has gone. The width of 2 at the head gives one unit to either side.
        Assert.Equal(Bounds.FromMinMax(new(3, -1, 10), new(5, 1, 10)), device.Batches[^1].Items[0].Mesh.Bounds);

        // Five frames without movement outlast every point, so the next frame has nothing to draw.
        Step(5);
        device.Forget();
        Step();
        Assert.Empty(device.Batches);
    }

    /// <summary>
    /// Puts the shared triangle on the camera's axis, where its z is both its distance and the mark
    /// by which Drawn knows it.
    /// </summary>
    private MeshRenderer Place(float distance, Material? material = null)
    {
        var renderer = new SceneObject().AddComponent<MeshRenderer>();
        (renderer.Mesh, renderer.Material) = (triangle, material ?? plain);
        renderer.Transform.Position = new Vector3(0, 0, distance);
        return renderer;
    }

    private sealed class BrokenEffect : ImageEffect
    {
        /// <summary>
        /// The message is the one that the test announces to ExpectError.
        /// </summary>
        public override void Apply(RenderTexture source, RenderTexture destination) =>
            throw new InvalidOperationException("smudged");
    }
}
