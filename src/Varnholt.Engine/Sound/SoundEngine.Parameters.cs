using System.Runtime.CompilerServices;

namespace Varnholt.Engine;

// Parameters and switches. An emitter's own value holds over the global one.
public static partial class SoundEngine
{
    /// <summary>The top of a parameter's scale, and its value until it is set.</summary>
    public const float FullParameter = 100;

    private static readonly Settings Global = new();
    private static readonly ConditionalWeakTable<SceneObject, Settings> OfEmitter = [];

    public static void SetParameter(string name, float value, SceneObject? emitter = null) =>
        SettingsFor(emitter).Parameters[name] = value;

    public static float GetParameter(string name, SceneObject? emitter = null) =>
        (OwnSettings(emitter) is { } own && own.Parameters.TryGetValue(name, out var value))
        || Global.Parameters.TryGetValue(name, out value)
            ? value
            : FullParameter;

    public static void SetSwitch(string group, string value, SceneObject? emitter = null) =>
        SettingsFor(emitter).Switches[group] = value;

    public static string? GetSwitch(string group, SceneObject? emitter = null) =>
        OwnSettings(emitter)?.Switches.GetValueOrDefault(group) ?? Global.Switches.GetValueOrDefault(group);

    /// <summary>
    /// Gives an emitter that is made ahead of its use its own settings now, empty and with room for a few values, so
    /// that setting them later makes nothing. Empty settings change nothing: the global values still hold.
    /// </summary>
    public static void ReadyEmitter(SceneObject emitter)
    {
        const int room = 4;
        var own = SettingsFor(emitter);
        own.Parameters.EnsureCapacity(room);
        own.Switches.EnsureCapacity(room);
    }

    /// <summary>Drops every emitter's own parameters and switches.</summary>
    public static void ForgetEmitters() => OfEmitter.Clear();

    private static Settings SettingsFor(SceneObject? emitter) =>
        emitter is null ? Global : OfEmitter.GetValue(emitter, static _ => new Settings());

    private static Settings? OwnSettings(SceneObject? emitter) =>
        emitter is not null && OfEmitter.TryGetValue(emitter, out var own) ? own : null;

    private sealed class Settings
    {
        public Dictionary<string, float> Parameters { get; } = [];
        public Dictionary<string, string> Switches { get; } = [];

        public void Clear()
        {
            Parameters.Clear();
            Switches.Clear();
        }
    }
}
