using System.Text;
using BattleEngine;
using Varnholt.Lua;

namespace Varnholt.BattleSim;

/// <summary>
/// A battle script in a script state of its scene's own, behind the fence of "fence.lua": the script describes its
/// battle, the kit of "battlekit.lua" plays the description, and the scene's hooks reach it by name. A script error
/// is thrown from the hook, which the scene turns into the end of the battle.
/// </summary>
internal sealed class LuaBattleScript : IBattleScript
{
    /// <summary>Budgets in ticks of a thousand instructions: describing a battle may take longer than a frame.</summary>
    private const int DefineTicks = 20_000;
    private const int HookTicks = 2_000;

    private readonly LuaState state;
    private readonly LuaFunction dispatch;
    private readonly BattleScene scene;
    private bool inside;

    private LuaBattleScript(BattleScene scene, string name, string source)
    {
        this.scene = scene;
        state = new LuaState();
        try
        {
            dispatch = ScriptFence.Enter(state, name, source, new BattleScriptApi(scene));
        }
        catch
        {
            state.Dispose();
            throw;
        }
    }

    /// <summary>Opens the script file for a scene; a file that cannot be read or compiled is logged and gives null.</summary>
    public static IBattleScript? Open(BattleScene scene, string path)
    {
        var name = Path.GetFileName(path);
        try
        {
            return new LuaBattleScript(scene, name, File.ReadAllText(path, Encoding.UTF8));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or LuaException)
        {
            BattleExport.Log(
                E_LOG_LEVEL.E_LOG_LEVEL_ERROR,
                $"The battle script {name} cannot be opened: {error.Message}"
            );
            return null;
        }
    }

    public void OnSceneCreated() => Call(DefineTicks, "define");

    public void OnBattleStart() => Call(DefineTicks, "start");

    public void OnFrameEnd() => Call(HookTicks, "frame", scene.Frame);

    /// <summary>Objects that the script makes itself are known to it already.</summary>
    public void OnObjectCreated(BattleObject item)
    {
        if (!inside)
            Call(HookTicks, "created", item.Id, item.Camp);
    }

    public void OnDeath(BattleObject dead, BattleObject? killer) => Call(HookTicks, "death", dead.Id, killer?.Id ?? 0);

    public void OnHpChanged(BattleObject item, int before) =>
        Call(HookTicks, "hp", item.Id, before, Math.Max(item.HP, 0), item.MaxHP);

    public void OnTimeOut() => Call(HookTicks, "timeout");

    public void OnGuideEnd(int id) => Call(HookTicks, "guideEnd", id);

    public void OnSceneAnimationEnd(int id) => Call(HookTicks, "sceneEnd", id);

    public void OnInputEvent(byte seat, int eventId, int value) => Call(HookTicks, "input", eventId, value, seat);

    public long StateDigest() => state.IsClosed ? 0 : (long)dispatch.Ask(HookTicks, "digest").ToDouble();

    public void Close()
    {
        dispatch.Dispose();
        state.Dispose();
    }

    private void Call(
        int ticks,
        string hook,
        LuaValue a = default,
        LuaValue b = default,
        LuaValue c = default,
        LuaValue d = default
    )
    {
        if (state.IsClosed)
            return;
        var outer = inside;
        inside = true;
        try
        {
            dispatch.Call(ticks, hook, a, b, c, d);
        }
        finally
        {
            inside = outer;
        }
    }
}
