namespace Varnholt.Scenarios;

/// <summary>Walks past every building at every level, for whoever changes their models.</summary>
internal static class GalleryScenario
{
    private const int KindsInView = 3;
    private const float ViewDistance = 52;

    /// <summary>Thirty buildings of this size leave most of a frame's triangles to walls, units and scenery.</summary>
    private const int MostTriangles = 2200;

    [Scenario("gallery")]
    private static async Task EveryBuildingIsLightEnough(Game game)
    {
        await game.LoadScene("Gallery");

        var kinds = SceneObject.Find("Kinds")!.Transform.Children.ToArray();
        foreach (var model in kinds.SelectMany(kind => kind.Children.ToArray()))
        {
            var renderers = model.SceneObject.GetComponentsInChildren<MeshRenderer>();
            var triangles = renderers.Sum(renderer => renderer.Mesh!.Triangles.Length / 3);
            Assert.True(triangles <= MostTriangles, $"{model.Parent!.SceneObject.Name} has {triangles} triangles");
        }

        var camera = Camera.Main!.Transform;
        camera.EulerAngles = new Vector3(40, -160, 0);
        foreach (var row in kinds.Chunk(KindsInView))
        {
            var middle = (row[0].Position + row[^1].Position) / 2 + Vector3.Up;
            camera.Position = middle - camera.Forward * ViewDistance;
            await game.Shot(row[0].SceneObject.Name);
        }
    }
}
