namespace Varnholt.Scenarios;

/// <summary>A flat stage before an orthographic camera, where a card one unit wide fills a known place on screen.</summary>
internal sealed class Studio(Game game)
{
    public Camera Camera { get; } = NewCamera();

    /// <summary>A unit square that faces the camera.</summary>
    public Mesh Square { get; } = Mesh.CreateQuad();

    public static Camera NewCamera()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.IsOrthographic = true;
        camera.Far = 20;
        camera.Transform.Position = new Vector3(0, 0, -10);
        return camera;
    }

    public static Material Paint(Color color, string shader = "Unlit") => new(Shader.Find(shader)) { Color = color };

    public MeshRenderer Card(float x, float y, Material material, float z = 0, float size = 1)
    {
        var card = new SceneObject("Card").AddComponent<MeshRenderer>();
        (card.Mesh, card.Material) = (Square, material);
        card.Transform.Position = new Vector3(x, y, z);
        card.Transform.LocalScale = new Vector3(size);
        return card;
    }

    public Task Wait(float seconds) => game.Seconds(seconds);

    /// <summary>Takes a shot and checks the colour at each place on the stage.</summary>
    public async Task Expect(string shot, params (float X, float Y, Color Color, string What)[] places)
    {
        var snapshot = Snapshot.Load((await game.Shot(shot))!);
        foreach (var (x, y, color, what) in places)
            snapshot.Expect(
                Screen.Size / 2 + new Vector2(x, y) * Screen.Height / (2 * Camera.OrthographicSize),
                color,
                what
            );
    }
}
