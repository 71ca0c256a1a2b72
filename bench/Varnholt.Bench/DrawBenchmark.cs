/*
 * Times the engine's frame against a bare Raylib loop that draws the same 1,000 balls, and reports
 * the ratio and the engine's bytes per frame. Run makes one ball mesh and one list of places and
 * hands both to BareFrame and BuildScene, so the two pictures match. All setup is done before the
 * first timed frame.
 */
using Raylib_cs;
using Varnholt.Desktop;
using Material = Varnholt.Engine.Material;
using Mesh = Varnholt.Engine.Mesh;
using Shader = Varnholt.Engine.Shader;

namespace Varnholt.Bench;

/// <summary>A whole frame of instances of one mesh, against Raylib's own instanced draw of the same picture.</summary>
internal static unsafe class DrawBenchmark
{
    private const int Columns = 40;
    private const int Rows = 25;
    private const int Turns = 10;
    private const float ViewHeight = 26;

    /// <summary>
    /// The outputs carry the names that Raylib's default fragment shader reads, since BareFrame
    /// passes null for the fragment stage.
    /// </summary>
    private const string BareVertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main() {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    [Benchmark("draw", NeedsWindow = true)]
    private static Task Run(Game game, Report report)
    {
        var ball = Raylib.GenMeshSphere(0.45f, 6, 8);
        // Integer division centres the grid: x runs from -20 to 19 and y from -12 to 12, which
        // fits a view 26 high.
        Vector3[] places =
        [
            .. Enumerable
                .Range(0, Columns * Rows)
                .Select(i => new Vector3(i % Columns - Columns / 2, i / Columns - Rows / 2, 0)),
        ];
        var bareFrame = BareFrame(ball, places);
        BuildScene(ball, places);
        void Frame()
        {
            game.Step();
            // Waits for the graphics card, so the time covers the drawing and not just the queuing
            // of commands; the bare frame ends the same way.
            Gl.Finish();
        }

        // Drawing takes every core, so the two take short turns and meet the same noise.
        var (ours, bare) = (double.MaxValue, double.MaxValue);
        for (var turn = 0; turn < Turns; turn++)
        {
            ours = Math.Min(ours, Measure.SecondsPer(Frame, runs: 2));
            bare = Math.Min(bare, Measure.SecondsPer(bareFrame, runs: 2));
        }
        // Each side counts with its best turn; 1 means equal speed, 2 twice the bare time.
        report.Figure("draw.vs_bare", ours / bare);
        report.Figure("draw.frame_bytes", Measure.BytesPer(Frame));
        return Task.CompletedTask;
    }

    private static Action BareFrame(Raylib_cs.Mesh ball, Vector3[] places)
    {
        var material = Raylib.LoadMaterialDefault();
        material.Shader = Raylib.LoadShaderFromMemory(BareVertexShader, null);
        // DrawMeshInstanced feeds the matrices to the attribute stored in this slot, so it must
        // point at instanceTransform.
        material.Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(
            material.Shader,
            "instanceTransform"
        );
        // System.Numerics keeps a translation in the last row, Raylib in the last column, hence
        // the transpose.
        var matrices = Array.ConvertAll(places, place => Matrix4x4.Transpose(Matrix4x4.CreateTranslation(place)));
        var camera = new Camera3D(
            new Vector3(0, 0, 10),
            Vector3.Zero,
            Vector3.UnitY,
            ViewHeight,
            CameraProjection.Orthographic
        );
        return () =>
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.BeginMode3D(camera);
            Raylib.DrawMeshInstanced(ball, material, matrices, matrices.Length);
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            Gl.Finish();
        };
    }

    private static void BuildScene(Raylib_cs.Mesh ball, Vector3[] places)
    {
        // The generated sphere shares no vertices between triangles, so the indices simply count
        // up.
        var mesh = new Mesh
        {
            Vertices = new ReadOnlySpan<Vector3>(ball.Vertices, ball.VertexCount),
            Triangles = [.. Enumerable.Range(0, ball.VertexCount)],
        };
        mesh.SetUVs(0, new ReadOnlySpan<Vector2>(ball.TexCoords, ball.VertexCount));
        var material = new Material(Shader.Unlit) { MainTexture = Texture.White };
        foreach (var place in places)
        {
            var renderer = new SceneObject("Ball").AddComponent<MeshRenderer>();
            (renderer.Mesh, renderer.Material, renderer.Transform.Position) = (mesh, material, place);
        }
        // This size is half the view's height, 13 here, where Raylib's camera takes the full 26.
        Studio.NewCamera().OrthographicSize = ViewHeight / 2;
    }
}
