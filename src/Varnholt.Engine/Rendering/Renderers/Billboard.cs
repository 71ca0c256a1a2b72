namespace Varnholt.Engine;

/// <summary>Keeps its object parallel to the main camera's picture.</summary>
[RunIn(FramePhase.Last)]
public sealed class Billboard : Component
{
    /// <summary>Turns about the vertical only, as a tree or a banner would.</summary>
    public bool StaysUpright;

    protected override void OnLateFrame()
    {
        if (Camera.Main is not { Transform: var eye })
            return;
        Transform.Rotation = StaysUpright ? Quaternion.Euler(0, eye.EulerAngles.Y, 0) : eye.Rotation;
    }
}
