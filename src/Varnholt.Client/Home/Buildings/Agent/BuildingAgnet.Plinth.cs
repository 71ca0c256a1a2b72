/*
 * Keeps a plinth under a building and lets it fade on the spot when the building is moved.
 * AddBaseModle spawns the plinth or takes the held one back under the agent. PlayBaseEffectOnMove
 * passes it to a second field and starts the coroutine that fades and recycles it. At most one
 * plinth fades per building, since there is one field and one routine for it.
 */
using System.Collections;

namespace KV9;

// The patch of trodden ground under a building. A building that is picked up leaves it behind to fade.
public sealed partial class BuildingAgnet
{
    /// <summary>Per frame.</summary>
    private const float DissovleSpeed = 0.001f;

    private string? m_baseModlePath;
    private SceneObject? m_BaseModle;
    private SceneObject? m_BaseModle_dissoving;
    private Routine? m_dissolve;

    public SceneObject? BaseModle => m_BaseModle.OrNull();

    public void AddBaseModle()
    {
        if (BaseModle is null)
        {
            m_BaseModle = ModelFiles.SpawnUnder(pools, Transform, m_baseModlePath);
            // A plinth from the pool may still carry the shader values of an earlier fade.
            ShadePlinth(m_BaseModle, amount: 1, opacity: 0);
        }
        if (BaseModle is not { } plinth)
            return;
        ModelFiles.Adopt(Transform, plinth);
        plinth.Layer = GameLayers.Fore;
        plinth.SetActive(true);
    }

    public void SetBaseNodeVisible(bool flag) => BaseModle?.SetActive(flag);

    public void PlayBaseEffectOnMove()
    {
        if (BaseModle is not { } plinth)
            return;
        DropDissolvingPlinth();
        // Under the root it stays where it was while the building moves on. Emptying m_BaseModle
        // lets AddBaseModle spawn a fresh one.
        plinth.Transform.SetParent(game.GetRoot());
        (m_BaseModle_dissoving, m_BaseModle) = (plinth, null);
        m_dissolve = StartRoutine(alphaToZeroAndRemove());
    }

    private static void ShadePlinth(SceneObject? plinth, float amount, float opacity)
    {
        KVEngineUtil.SetObjectFloatParam(plinth, "_Amount", amount);
        KVEngineUtil.SetObjectFloatParam(plinth, "_Opacity", opacity);
    }

    private IEnumerator alphaToZeroAndRemove()
    {
        // Amount falls from 0.5 by 0.001 a frame, so the fade takes about 500 frames, some 8
        // seconds at 60 frames a second. Opacity climbs from 0.2 to about 1.2 meanwhile.
        var (amount, opacity) = (0.5f, 0.2f);
        while (amount > 0)
        {
            ShadePlinth(m_BaseModle_dissoving, amount -= DissovleSpeed, opacity += 2 * DissovleSpeed);
            yield return null;
        }
        ModelFiles.Recycle(pools, ref m_BaseModle_dissoving);
    }

    private void DropDissolvingPlinth()
    {
        // The routine reads the field anew each frame, so if it went on it would shade and recycle
        // the next plinth.
        StopRoutine(m_dissolve);
        ModelFiles.Recycle(pools, ref m_BaseModle_dissoving);
    }
}
