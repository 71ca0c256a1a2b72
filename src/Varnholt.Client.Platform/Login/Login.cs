/*
 * Keeps the login scene's objects from entering the state until leaving it, and shifts them along
 * z, out to -1000 when the splash starts and back to 0 when it ends.
 */
namespace KV9;

/// <summary>The module of the login state.</summary>
public sealed class Login : Module
{
    private const float OutOfSight = -1000;

    private SceneObject?[] scenery = [];

    public override void OnAwake(SceneSetting setting)
    {
        base.OnAwake(setting);
        scenery = setting.Objects;
    }

    public override void OnExit()
    {
        base.OnExit();
        // A splash call that comes after the exit finds no pieces and moves nothing.
        scenery = [];
    }

    public void OnSplashStart() => MoveSceneryTo(OutOfSight);

    public void OnSplashEnd() => MoveSceneryTo(0);

    private void MoveSceneryTo(float z)
    {
        foreach (var piece in scenery)
        {
            if (piece.IsAlive())
                piece.Transform.Position = piece.Transform.Position.WithZ(z);
        }
    }
}

/// <summary>Marks the login scene.</summary>
public sealed class LoginSetting : SceneSetting
{
    public override EGameState GetState() => EGameState.LOGIN;
}
