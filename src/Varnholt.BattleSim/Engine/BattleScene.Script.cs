/*
 * Connects the battle to an optional script and keeps the script's exceptions out of the
 * simulation. Attach wraps the script in a fence, and Script hands out only that wrapper, so a
 * hook called through it runs inside a try block. An exception from a hook goes to ScriptFailed,
 * which drops the script and then ends the battle, while one thrown during closing is only logged.
 * The script and its fence are set and cleared together.
 */
using BattleEngine;

namespace Varnholt.BattleSim;

public sealed partial class BattleScene
{
    private IBattleScript? script;

    /// <summary>The scene's battle script; its hooks are fenced so that a fault ends the battle, not the process.</summary>
    internal IBattleScript? Script => script == null ? null : fence;

    private FencedScript? fence;

    /// <summary>The script's digest after the last frame, for the state hash.</summary>
    private long scriptDigest;

    internal void Attach(IBattleScript opened)
    {
        script = opened;
        fence = new FencedScript(this, opened);
        // Runs after both fields are set, because a fault in this first hook goes through
        // ScriptFailed, which must find the fence to close it and clear both.
        fence.OnSceneCreated();
    }

    internal void Detach()
    {
        // Does nothing when no script was attached or a fault has already dropped it; unlike a
        // fault, detaching leaves the battle running.
        fence?.Close();
        (script, fence) = (null, null);
    }

    /// <summary>A script fault: logged once, the script closed and dropped, and the battle over.</summary>
    private void ScriptFailed(Exception error)
    {
        BattleExport.Log(E_LOG_LEVEL.E_LOG_LEVEL_ERROR, $"The battle script stopped the battle: {error.Message}");
        fence?.Close();
        (script, fence) = (null, null);
        // Comes after the fields are cleared, so that code reading Script while the battle ends
        // finds null and not the failed script.
        GameOver(0, (byte)Progress, TimeUp);
    }

    /// <summary>Passes each hook on to the script and turns its faults into the end of the battle.</summary>
    private sealed class FencedScript(BattleScene scene, IBattleScript inner) : IBattleScript
    {
        public void OnSceneCreated() => Guard(static s => s.OnSceneCreated());

        public void OnBattleStart() => Guard(static s => s.OnBattleStart());

        public void OnFrameEnd() => Guard(static s => s.OnFrameEnd());

        /// <summary>
        /// Hooks with arguments carry their own try block, since a lambda for Guard would have to
        /// capture the arguments and allocate on each call.
        /// </summary>
        public void OnObjectCreated(BattleObject item)
        {
            try
            {
                inner.OnObjectCreated(item);
            }
            catch (Exception error)
            {
                scene.ScriptFailed(error);
            }
        }

        public void OnDeath(BattleObject dead, BattleObject? killer)
        {
            try
            {
                inner.OnDeath(dead, killer);
            }
            catch (Exception error)
            {
                scene.ScriptFailed(error);
            }
        }

        public void OnHpChanged(BattleObject item, int before)
        {
            try
            {
                inner.OnHpChanged(item, before);
            }
            catch (Exception error)
            {
                scene.ScriptFailed(error);
            }
        }

        public void OnTimeOut() => Guard(static s => s.OnTimeOut());

        public void OnGuideEnd(int id)
        {
            try
            {
                inner.OnGuideEnd(id);
            }
            catch (Exception error)
            {
                scene.ScriptFailed(error);
            }
        }

        public void OnSceneAnimationEnd(int id)
        {
            try
            {
                inner.OnSceneAnimationEnd(id);
            }
            catch (Exception error)
            {
                scene.ScriptFailed(error);
            }
        }

        public void OnInputEvent(byte seat, int eventId, int value)
        {
            try
            {
                inner.OnInputEvent(seat, eventId, value);
            }
            catch (Exception error)
            {
                scene.ScriptFailed(error);
            }
        }

        public long StateDigest()
        {
            try
            {
                return inner.StateDigest();
            }
            catch (Exception error)
            {
                scene.ScriptFailed(error);
                // The caller still needs a number after a fault, so the digest falls back to 0.
                return 0;
            }
        }

        public void Close()
        {
            try
            {
                inner.Close();
            }
            catch (Exception error)
            {
                // Must not call ScriptFailed, which itself calls Close: a script that fails to
                // close would recurse without end.
                BattleExport.Log(E_LOG_LEVEL.E_LOG_LEVEL_ERROR, $"The battle script failed to close: {error.Message}");
            }
        }

        private void Guard(Action<IBattleScript> hook)
        {
            try
            {
                hook(inner);
            }
            catch (Exception error)
            {
                scene.ScriptFailed(error);
            }
        }
    }
}
