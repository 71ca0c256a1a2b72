namespace Varnholt.Client;

// The war as the world map sees it: the camera's moves reach the skirmishes through it.
public sealed partial class NewConsortiaBattle : IWorldWar
{
    void IWorldWar.CameraMoved(Vector3 lookAt) => OnChangeCameraPostion(lookAt);

    void IWorldWar.CameraDistanceChanged(float distance) => OnChangeCameraLookDistance(distance);
}
