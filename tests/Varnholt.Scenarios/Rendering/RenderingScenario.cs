/*
 * Draws small scenes of coloured cards and compares the pixels at chosen spots with colours worked
 * out by hand. EveryFeatureReachesTheScreen runs the acts in turn, each with a new Studio and a
 * reset after it, so an act can change the camera, the atmosphere or the shared square. Within an
 * act, cards and settings come first and Expect then takes the picture and checks it. Its spots
 * are given as seen on the screen, which matters once the camera is flipped or rolled.
 */
namespace Varnholt.Scenarios;

/// <summary>Checks the pixels that each feature of the renderer puts in a real window.</summary>
internal static class RenderingScenario
{
    /// <summary>
    /// One source serves both stages: with VERTEX defined it is the vertex stage, otherwise the
    /// fragment stage, where TINTED picks the global colour over white. VERTEX is tested first, so
    /// the keyword doesn't affect how a card is moved.
    /// </summary>
    private const string ShiftingShader = """
        uniform sampler2D _Offsets;
        uniform vec4 _GlobalTint;
        #ifdef VERTEX
        void vertex() { gl_Position = project(worldPoint(aPosition) + texelFetch(_Offsets, ivec2(0), 0).xyz); }
        #elif defined(TINTED)
        vec4 fragment() { return _GlobalTint; }
        #else
        vec4 fragment() { return vec4(1.0); }
        #endif
        """;

    [Scenario("rendering", NeedsWindow = true)]
    private static async Task EveryFeatureReachesTheScreen(Game game)
    {
        Func<Studio, Task>[] acts =
        [
            Materials,
            OwnShaders,
            Shapes,
            Billboards,
            CutoutFigures,
            Mirror,
            PointLightsAndHoles,
            Shadows,
            RenderTextures,
            ProjectedShadow,
            PostEffects,
            ContentShaders.Crowd,
            TerrainGround.Blended,
            TerrainGround.Hills,
            ContentShaders.AllCompile,
        ];
        foreach (var act in acts)
        {
            await act(new Studio(game));
            // Clears what the act left behind before the next studio is built.
            GameLoop.Reset();
        }
    }

    private static Task Materials(Studio studio)
    {
        var shared = Studio.Paint(Color.Red);
        studio.Card(-4, 0, shared);
        // Overrides the colour for this card alone; the cards that share the material must stay
        // red.
        studio.Card(-2, 0, shared).Properties.SetColor("_Color", Color.Green);
        // A negative scale reverses the winding of the triangles, yet the card must still count as
        // seen from the front. The next card is really turned round and must vanish.
        studio.Card(0, 0, shared).Transform.LocalScale = new Vector3(-1, 1, 1);
        studio.Card(2, 0, shared).Transform.EulerAngles = new Vector3(0, 180, 0);
        // Lies in front of the red card placed next. Half blue over red gives (0.5, 0, 0.5), and
        // in the additive pair green plus red gives yellow.
        studio.Card(4, 0, Studio.Paint(Color.Blue.WithAlpha(0.5f), "Unlit/Transparent"), z: -1);
        studio.Card(4, 0, shared);
        studio.Card(6, 0, Studio.Paint(Color.Green, "Particles/Additive"), z: -1);
        studio.Card(6, 0, shared);

        var clipped = Studio.Paint(Color.Green, "UI/Sprite/Gray");
        // Taking xy as a shift and zw as a scale, the card's height 3 becomes 0, and x = 0.3
        // becomes 0.6, inside the limit of 1, while 0.7 becomes 1.4 and is cut. The large
        // arguments keep the edge sharp. Pure green turned to grey is 0.587, its weight in
        // brightness.
        clipped.SetVector("_ClipRange0", new Vector4(0, -3, 2, 1));
        clipped.SetVector("_ClipArgs0", new Vector4(1000, 1000, 0, 0));
        studio.Card(0, 3, clipped, size: 2);
        return studio.Expect(
            "materials",
            (-4, 0, Color.Red, "an instance with the material's colour"),
            (-2, 0, Color.Green, "an instance with its own"),
            (0, 0, Color.Red, "a mirrored card"),
            (2, 0, Color.Black, "a card seen from behind"),
            (4, 0, new Color(0.5f, 0, 0.5f), "alpha blending"),
            (6, 0, Color.Yellow, "additive blending"),
            (0.3f, 3, Color.White * 0.587f, "grey inside the clip"),
            (0.7f, 3, Color.Black, "outside the clip")
        );
    }

    private static Task OwnShaders(Studio studio)
    {
        var offsets = new Texture(1, 1, TextureFormat.RgbaHalf);
        // A shift of -2.5 needs a format that holds negative values and values beyond 1, which the
        // half-float texture does.
        offsets.SetPixel(0, 0, new Color(0, -2.5f, 0));
        var plain = new Material(Shader.Parse("Shifting", ShiftingShader));
        plain.SetTexture("_Offsets", offsets);
        Shader.Globals.SetColor("_GlobalTint", Color.Blue);
        studio.Card(0, 0, plain);
        // Built from the plain material, so it takes over the offsets and moves as well, but the
        // keyword turns it to the global blue.
        studio.Card(2, 0, new Material(plain) { Keywords = { "TINTED" } });

        // Channel 1 names the bones and channel 2 their weights: each corner follows bone 1 alone,
        // which lifts the card by two units. Bone 0 would leave it in place.
        studio.Square.SetUVs(1, [Vector4.One, Vector4.One, Vector4.One, Vector4.One]);
        studio.Square.SetUVs(2, [Vector4.UnitX, Vector4.UnitX, Vector4.UnitX, Vector4.UnitX]);
        studio
            .Card(4, 0, Studio.Paint(Color.Red))
            .Properties.SetMatrices("_Bones", [Matrix4x4.Identity, Matrix4x4.CreateTranslation(0, 2, 0)]);
        return studio.Expect(
            "shaders",
            (0, -2.5f, Color.White, "a card moved by a half-float texture"),
            (2, -2.5f, Color.Blue, "a keyword and a global"),
            (4, 2, Color.Red, "a card moved by a bone")
        );
    }

    private static async Task Shapes(Studio studio)
    {
        var line = new SceneObject("Line").AddComponent<LineRenderer>();
        (line.Material, line.Points) = (Studio.Paint(Color.Red), [new(-4, 3, 0), new(4, 3, 0)]);
        var sprite = new SceneObject("Sprite").AddComponent<SpriteRenderer>();
        // At one pixel per unit the sprite is one unit wide and two high. Row 0 is the lower one,
        // so it shows at y = -0.5 and row 1 at 0.5. Point filtering keeps the two colours apart.
        sprite.Texture = new Texture(1, 2) { Filter = TextureFilter.Point };
        (sprite.Texture.Pixels[0], sprite.Texture.Pixels[1], sprite.PixelsPerUnit) = (Color.Green, Color.Blue, 1);
        // Lasts for a single frame, so the second picture must no longer show it.
        Graphics.DrawMesh(studio.Square, Matrix4x4.CreateTranslation(4, 0, 0), Studio.Paint(Color.Yellow), layer: 0);
        await studio.Expect(
            "shapes",
            (2, 3.4f, Color.Red, "a line"),
            (0, -0.5f, Color.Green, "a sprite's first row"),
            (0, 0.5f, Color.Blue, "its second"),
            (4, 0, Color.Yellow, "a loose mesh")
        );

        // Changed in place, without assigning the points again; the line must notice. The texture,
        // by contrast, is told of its new texel by Apply.
        line.Points[1] = new Vector3(0, 3, 0);
        sprite.Texture.Pixels[0] = Color.White;
        sprite.Texture.Apply();
        await studio.Expect(
            "shapes-changed",
            (2, 3.4f, Color.Black, "beyond the shortened line"),
            (0, -0.5f, Color.White, "a rewritten texel"),
            (4, 0, Color.Black, "the loose mesh a frame later")
        );
    }

    private static Task Billboards(Studio studio)
    {
        // Seen through the rolled camera, the free card stays a square reaching 2 units each way,
        // so (1.8, 1.8) is red. The upright one appears as a diamond with its corner about 2.8
        // out, so (2.5, 0) is green beyond the red.
        studio.Camera.Transform.EulerAngles = new Vector3(0, 0, 45);
        var (free, upright) = (
            studio.Card(0, 0, Studio.Paint(Color.Red), size: 4),
            studio.Card(0, 0, Studio.Paint(Color.Green), z: 1, size: 4)
        );
        // Both start with their backs to the camera, where they would not be drawn, so a visible
        // colour proves that the billboards turned them.
        free.Transform.EulerAngles = upright.Transform.EulerAngles = new Vector3(0, 180, 0);
        free.SceneObject.AddComponent<Billboard>();
        upright.SceneObject.AddComponent<Billboard>().StaysUpright = true;
        // Makes this the main camera, the one for billboards to face.
        studio.Camera.SceneObject.Tag = Camera.MainTag;
        return studio.Expect(
            "billboards",
            (1.8f, 1.8f, Color.Red, "a billboard that rolls with the camera"),
            (2.5f, 0, Color.Green, "one that stays upright")
        );
    }

    private static async Task CutoutFigures(Studio studio)
    {
        var body = SceneObject.CreateDormant("Body");
        var arm = new SceneObject("Arm", body.Transform).AddComponent<SpriteRenderer>();
        (arm.Texture, arm.Color, arm.PixelsPerUnit) = (Texture.White, Color.Green, 1);
        // Reaches x = 3 after 0.1 seconds and holds there until 1, so the wait of 0.3 ends safely
        // in the part that stands still.
        var reach = new ClipTrack
        {
            Target = "Arm",
            Channel = TrackChannel.Position,
            Times = [0, 0.1f, 1],
            Values = [Vector4.Zero, new(3, 0, 0, 0), new(3, 0, 0, 0)],
        };
        var figure = new SceneObject("Figure").AddComponent<CutoutFigure>();
        figure.Data = new CutoutFigureData
        {
            Body = new Template(body),
            Clips = [new AnimationClip { Name = "Reach", Tracks = [reach] }],
        };
        // Draws the figure after the transparent card that lies nearer and covers it. By depth
        // alone the red would hide the arm.
        figure.RenderQueue = RenderQueues.Transparent + 1;
        // Needs the body and the clips, so the data is set first.
        figure.Initialize(overwrite: true);
        studio.Card(0, 0, Studio.Paint(Color.Red, "Unlit/Transparent"), z: -1, size: 9);

        await studio.Wait(0.3f);
        await studio.Expect(
            "figure",
            (3, 0, Color.Green, "a figure's arm, queued above a nearer card"),
            (0, 0, Color.Red, "where the arm was")
        );
    }

    private static Task PointLightsAndHoles(Studio studio)
    {
        // With sky, ground and sun black, light can come only from the lamp or from a material's
        // own emission.
        Atmosphere.Current = new Atmosphere
        {
            SkyColor = Color.Black,
            GroundColor = Color.Black,
            SunColor = Color.Black,
        };
        var lamp = new SceneObject("Lamp").AddComponent<Light>();
        (lamp.Type, lamp.Color, lamp.Range) = (LightKind.Point, Color.Red, 4);
        // The lamp is 2 away from the first card, half its range of 4, and (1 - 0.5) squared gives
        // the 0.25. The second card is about 4.5 away and stays black. The first card is small so
        // that its distance hardly varies.
        lamp.Transform.Position = new Vector3(0, 0, -2);
        studio.Card(0, 0, Studio.Paint(Color.White, "Lit"), size: 0.2f);
        studio.Card(4, 0, Studio.Paint(Color.White, "Lit"));

        var leaf = Studio.Paint(Color.White, "Lit/Cutout");
        leaf.MainTexture = new Texture(1, 2) { Filter = TextureFilter.Point };
        // Only the upper row is filled. The lower one stays see-through and is cut out, which lets
        // the blue card behind it show.
        leaf.MainTexture.Pixels[1] = Color.White;
        leaf.SetColor("_Emission", Color.Green);
        studio.Card(-6, 0, leaf, size: 2);
        studio.Card(-6, 0, Studio.Paint(Color.Blue), z: 1, size: 2);
        return studio.Expect(
            "lamp",
            (0, 0, new Color(0.25f, 0, 0), "a card at half a lamp's range"),
            (4, 0, Color.Black, "one beyond it"),
            (-6, 0.5f, Color.Green, "a cut-out's solid half"),
            (-6, -0.5f, Color.Blue, "what lies behind its hole")
        );
    }

    private static Task Mirror(Studio studio)
    {
        // Flipping the picture also reverses the winding on the screen, so this checks that the
        // card isn't taken for its back as well as where it appears.
        studio.Camera.FlipsHorizontally = true;
        studio.Card(3, 1, Studio.Paint(Color.Red));
        return studio.Expect("mirror", (-3, 1, Color.Red, "a card through a flipped camera"));
    }

    private static async Task Shadows(Studio studio)
    {
        // The sun strikes the cards at 45 degrees, which adds the square root of 0.5 to the
        // ambient 0.25, about 0.957 in all and still below white.
        var (ambient, sunny) = (Color.White * 0.25f, Color.White * (0.25f + MathF.Sqrt(0.5f)));
        Atmosphere.Current = new Atmosphere
        {
            SkyColor = ambient,
            GroundColor = ambient,
            SunColor = Color.White,
            SunDirection = new Vector3(0, -1, 1),
        };
        var white = Studio.Paint(Color.White, "Lit");
        studio.Card(0, 0, white, size: 9);
        // Two up and two in front: along the sun's direction the shadow falls two lower, at (0, 0)
        // on the large card.
        var caster = studio.Card(0, 2, white, z: -2);
        await studio.Expect(
            "shadow",
            (0, 0, ambient, "a shadow"),
            (2, 0, sunny, "sunlight"),
            (0, 2, sunny, "the caster")
        );

        // Long enough for the shadow to be kept from frame to frame.
        await studio.Wait(2);
        await studio.Expect("shadow-kept", (0, 0, ambient, "a kept shadow"));
        // The card moves sideways only, so its shadow moves with it from x = 0 to x = 2.
        caster.Transform.Position += new Vector3(2, 0, 0);
        await studio.Expect("shadow-moved", (0, 0, sunny, "where the shadow was"), (2, 0, ambient, "where it is"));
        // A caster that keeps moving is drawn over the kept shadows, which take back where it was a frame before.
        for (var step = 0; step < 8; step++)
        {
            // Eight steps of 0.5 take the caster from x = 2 to x = -2, and the shadow passes over
            // the middle on the way.
            caster.Transform.Position -= new Vector3(0.5f, 0, 0);
            await studio.Wait(0.05f);
        }
        await studio.Expect(
            "shadow-walked",
            (2, 0, sunny, "where the shadow passed"),
            (0, 0, sunny, "where it passed too"),
            (-2, 0, ambient, "where it is")
        );

        (Quality.Level, Atmosphere.Current.HasFog, Atmosphere.Current.FogColor) = (0, true, Color.Black);
        (Atmosphere.Current.FogStart, Atmosphere.Current.FogEnd) = (0, 20);
        // The card lies halfway between the fog's start at 0 and its end at 20, so black fog takes
        // half of the sunlit colour.
        await studio.Expect("fog", (2, 0, sunny * 0.5f, "half fog and no shadows"));
    }

    private static async Task RenderTextures(Studio studio)
    {
        // The masks split the scene: this camera sees layer 1 alone and the studio's camera layer
        // 0, so the red card can reach the screen only through the texture.
        var inner = Studio.NewCamera();
        (inner.Target, inner.BackgroundColor, inner.CullingMask) = (new RenderTexture(64, 64), Color.Blue, 1 << 1);
        studio.Camera.CullingMask = 1;
        // Five units high and centred at 2.5, it fills the view from the middle upwards. The
        // texture is thus red above and blue below, which would show it being upside down.
        studio.Card(0, 2.5f, Studio.Paint(Color.Red), size: 5).SceneObject.Layer = 1;
        studio.Card(0, 0, new Material(Shader.Unlit) { MainTexture = inner.Target }, size: 4);
        await studio.Expect("texture", (0, 1, Color.Red, "a render texture's top"), (0, -1, Color.Blue, "its bottom"));

        var (small, read) = (RenderTexture.GetTemporary(8, 8), new Texture(8, 8));
        Graphics.Blit(inner.Target!, small);
        Graphics.ReadPixels(small, read);
        // Rows are counted from the bottom, so row 6 of 8 is red and row 1 blue. This checks that
        // neither the copy nor the reading turns the picture over.
        new Snapshot(read).Expect(new Vector2(4, 6), Color.Red, "a blit read back");
        new Snapshot(read).Expect(new Vector2(4, 1), Color.Blue, "a blit read back");
    }

    private static Task ProjectedShadow(Studio studio)
    {
        var light = Studio.NewCamera();
        (light.Enabled, light.CullingMask, light.ReplacementShader) = (false, 1 << 1, Shader.Find("Silhouette"));
        light.Target = new RenderTexture(128, 128, hasDepth: false, TextureFormat.R8);
        studio.Camera.CullingMask = 1;
        studio.Card(1, 2, Studio.Paint(Color.Blue)).SceneObject.Layer = 1;
        studio.Card(0, 0, Studio.Paint(Color.White), z: 1, size: 9);
        // The camera is disabled, so it draws just this once, after the cards are placed. Only the
        // blue card is on its layer and becomes the silhouette.
        light.Render();

        var projector = light.SceneObject.AddComponent<Projector>();
        (projector.IsOrthographic, projector.Material) = (
            true,
            Studio.Paint(Color.Black.WithAlpha(0.5f), "Projector/Shadow")
        );
        // Camera and projector share one object, so the silhouette is cast back along the view it
        // was taken from and lands at (1, 2). Half-transparent black over white gives grey.
        projector.Material.SetTexture("_ShadowTex", light.Target);
        return studio.Expect("projector", (1, 2, Color.Grey, "a projected shadow"), (-1, 2, Color.White, "beside it"));
    }

    private static async Task PostEffects(Studio studio)
    {
        var profile = studio.Camera.SceneObject.AddComponent<PostProcessing>().Profile = new PostProfile();
        var card = studio.Card(0, 0, Studio.Paint(Color.White));
        profile.ScreenColor = new ScreenColor
        {
            Enabled = true,
            Color = Color.Red,
            Factor = 0.5f,
        };
        // The colour is mixed in by half: red stays at 1 while green and blue drop to 0.5. Each
        // effect is switched off before the next, so that the numbers don't add up.
        await studio.Expect("tint", (0, 0, new Color(1, 0.5f, 0.5f), "the screen colour"));

        (profile.ScreenColor.Enabled, profile.Fog.Enabled) = (false, true);
        Atmosphere.Current = new Atmosphere
        {
            FogColor = Color.Blue,
            FogStart = 0,
            FogEnd = 20,
        };
        // At half the fog's depth the white card is half blue.
        await studio.Expect("haze", (0, 0, new Color(0.5f, 0.5f, 1), "fog by depth"));

        (profile.Fog.Enabled, profile.DepthOfField.Enabled) = (false, true);
        // The card's edge is at 0.5, so 0.47 lies just inside and must be pure white. Once the
        // focus moves close to the camera, the edge itself blurs to the grey between white and
        // black.
        await studio.Expect("focus", (0.47f, 0, Color.White, "an edge in focus"));
        (profile.DepthOfField.FocusDistance, profile.DepthOfField.FocusRange) = (1, 2);
        await studio.Expect("blur", (0.5f, 0, Color.Grey, "an edge out of focus"));

        profile.DepthOfField.Enabled = false;
        profile.Bloom = new Bloom { Enabled = true, Intensity = 8 };
        // Lies 0.05 outside the card, where only the glow can make it white.
        await studio.Expect("bloom", (0.55f, 0, Color.White, "the glow beside a bright card"));

        (profile.Bloom.Enabled, profile.MotionBlur.Enabled, profile.MotionBlur.Persistence) = (false, true, 0.5f);
        // Lets a few frames with the card gather first. With a persistence of 0.5, the frame after
        // it disappears still holds half of its white.
        await studio.Wait(0.1f);
        card.Enabled = false;
        await studio.Expect("linger", (0, 0, Color.Grey, "what lingers of the last frame"));
    }
}
