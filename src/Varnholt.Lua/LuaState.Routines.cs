namespace Varnholt.Lua;

public sealed partial class LuaState
{
    private const string RoutinesModule = "Routines";

    /// <summary>
    /// Gives scripts the global <c>Routines</c>, whose routines run on as <see cref="Pump"/> is called.
    /// </summary>
    public void OpenRoutines() => OpenModule(RoutinesModule);

    /// <summary>
    /// The scripts' share of a frame. Errors of routines are thrown after every routine has had its turn.
    /// </summary>
    public void Pump(float seconds)
    {
        DropStaleCallbacks();
        CallTable(RoutinesModule, "Advance", seconds);
    }
}
