namespace Varnholt.Client;

/// <summary>Receives the events of a model's clips that start camera moves.</summary>
public sealed class HeroCameraBehaviour : Component
{
    public void PlayCameraAnimation(string file) => SceneObject.GetOrAddComponent<CameraAnimPath>().LoadToFile(file);

    public void PlayCameraAnimationId(int id)
    {
        if (GetComponent<CameraAnimPath>() is not { Enabled: true } path)
            return;
        if (path.GetTargetCamera() is null)
            path.SetTargetCamera(Camera.Main, false);
        path.PlayAnimation(id, Vector3.Zero);
    }
}
