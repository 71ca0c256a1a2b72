namespace Varnholt.Client;

/// <summary>A typewriter that tells a script when the reader has skipped to the end.</summary>
[Scriptable]
public sealed class TypewriterEffectEx : Typewriter
{
    public string luaFunction = "";

    protected override void OnSkipped() => LuaSystem.RunUIScript(luaFunction, this);
}
