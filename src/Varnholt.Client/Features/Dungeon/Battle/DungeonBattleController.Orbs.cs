/*
 * Launches orbs, steers them and reuses them. ShowMagicEnergyEffect takes a spare orb of the
 * wanted kind, or makes one, and adds it to the flying list. UpdateMagicEnergyEffect moves the
 * flying orbs and passes each ended one to Arrived, which stores it under its kind and reports the
 * gain. ClearMagicEnergyNode destroys the orbs of both collections.
 */
namespace Varnholt.Client;

// The orbs of magic energy that rise from units and fly to the spell icon, pooled by kind.
public partial class DungeonBattleController
{
    /// <summary>
    /// A threshold and a starting capacity, not a hard cap: sources that are not frequent still add
    /// orbs beyond it.
    /// </summary>
    private const int m_magicEnergyNodeMaxCount = 30;
    private const int OrbPlentySourceBuilding = 31;

    private List<MagicEnergyNode>? m_magicEnergyNodeList;
    private Dictionary<byte, List<MagicEnergyNode>>? m_magicEnergyNodeListCache;
    private Vector3 m_curMagicIconPosition;

    /// <summary>The orbs on their way to the spell icon.</summary>
    public int FlyingOrbs => m_magicEnergyNodeList?.Count ?? 0;

    /// <summary>Launches one orb; the most frequent sources are skipped while 30 fly, and past 30 all fly faster.</summary>
    public void ShowMagicEnergyEffect(
        Vector3 startPos,
        E_BattleObjectType objectType,
        int id,
        E_MagicParticleType particleType
    )
    {
        // A zero icon position counts as not yet known, and an orb would then have no target to
        // fly to.
        if (
            game.GetState() is EGameState.BIGWORLD or EGameState.BATTLE_MONSTATTCKCITY
            || BattlePanel.InitMagicPos == Vector3.Zero
        )
            return;
        var flying = m_magicEnergyNodeList ??= new List<MagicEnergyNode>(m_magicEnergyNodeMaxCount);
        var cache = m_magicEnergyNodeListCache ??= [];
        var frequent =
            objectType == E_BattleObjectType.E_BattleObjectType_Soldier
            || (objectType == E_BattleObjectType.E_BattleObjectType_Building && id == OrbPlentySourceBuilding);
        // With 30 in flight a soldier's orb is dropped here, while one from a less frequent source
        // becomes the 31st and triggers the speed-up below.
        if (flying.Count >= m_magicEnergyNodeMaxCount && frequent)
            return;
        var orb =
            cache.TryGetValue((byte)particleType, out var spare) && spare.Count > 0
                ? TakeFirst(spare)
                : new MagicEnergyNode(nodes, particleType);
        flying.Add(orb);
        orb.Start(startPos);
        if (flying.Count <= m_magicEnergyNodeMaxCount)
            return;
        // The whole list is sped up, not just the newcomer, so orbs launched earlier hurry too.
        foreach (var each in flying)
            each.UpdateAccelerateValue(true);
    }

    /// <summary>
    /// The list must not be empty; the caller checks its count first.
    /// </summary>
    private static MagicEnergyNode TakeFirst(List<MagicEnergyNode> spare)
    {
        var orb = spare[0];
        spare.RemoveAt(0);
        return orb;
    }

    /// <summary>Moves the orbs towards the ground under the spell icon; arrived ones wait in the cache.</summary>
    private void UpdateMagicEnergyEffect()
    {
        if (m_magicEnergyNodeList is not { } flying || CameraRig is not { } rig)
            return;
        // Worked out again on each call, because the ground point under a fixed screen icon shifts
        // as the camera moves.
        var ray = rig.ScreenPointToRay(BattlePanel.InitMagicPos);
        var hit = rig.CalcScreenRayHitFloor(ray, 0);
        m_curMagicIconPosition = new Vector3(hit.X, 1, hit.Z);
        // Runs backwards, so that RemoveAt shifts only orbs already visited and none is skipped.
        for (var i = flying.Count - 1; i >= 0; i--)
        {
            var orb = flying[i];
            if (!orb.IsEnd)
            {
                orb.UpdatePos(m_curMagicIconPosition);
                continue;
            }
            flying.RemoveAt(i);
            Arrived(orb);
        }
    }

    private void Arrived(MagicEnergyNode orb)
    {
        var cache = m_magicEnergyNodeListCache ??= [];
        if (!cache.TryGetValue((byte)orb.ParticleType, out var spare))
            cache[(byte)orb.ParticleType] = spare = new List<MagicEnergyNode>(m_magicEnergyNodeMaxCount);
        // Stored before the gain is reported, so the orb is already available for reuse by then.
        // Kinds without a case below are only stored.
        spare.Add(orb);
        switch (orb.ParticleType)
        {
            case E_MagicParticleType.ArenaPickMagicEffect:
                liveArena.Current?.AddMagic();
                break;
            case E_MagicParticleType.MagicEnergeEffect:
                UIToolsHelp.FunDataToLua("g_BattleNewLogic", "MagicGetFinish");
                break;
        }
    }

    /// <summary>Destroys every orb, in flight and cached; the next orb starts both lists anew.</summary>
    public void ClearMagicEnergyNode()
    {
        // Dropping the list as well makes FlyingOrbs read 0 and the update return early until the
        // next launch.
        if (m_magicEnergyNodeList is { } flying)
        {
            foreach (var orb in flying)
                orb.destroy();
            flying.Clear();
            m_magicEnergyNodeList = null;
        }
        if (m_magicEnergyNodeListCache is not { } cache)
            return;
        foreach (var spare in cache.Values)
        {
            foreach (var orb in spare)
                orb.destroy();
            spare.Clear();
        }
        cache.Clear();
        m_magicEnergyNodeListCache = null;
    }
}
