namespace Varnholt.Client;

/// <summary>Gives the scripts' routines their turn in every frame.</summary>
public sealed class LuaLooper : Component
{
    public LuaState? State { get; set; }

    protected override void OnFrame() => State?.Pump(Clock.DeltaTime);
}
