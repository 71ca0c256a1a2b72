/*
 * Keeps up to two particle nodes for the hero: a ring underfoot and a mark at the point it was
 * sent to. Each is created when first needed, then shown, hidden or replayed through its display
 * node, and made anew if its reference no longer yields a node. The hero's destroy calls
 * DestroyMarkers before its base class cleans up.
 */
namespace Varnholt.Client;

public sealed partial class Hero
{
    private const int SelectionParticle = 10051;
    private const int TargetPointParticle = 10052;

    private static readonly Vector3 MarkerLift = new(0, 0.1f, 0);

    private NodeRef<ParticleNode> m_selectGo;
    private NodeRef<ParticleNode> m_operateTargetPointEffect;

    /// <summary>Shows or hides the ring under a hero that the player steers.</summary>
    public void ChangeControlState(bool isControl)
    {
        if (battle.Show is not { HeroOperateEnable: true })
            return;
        // Hiding a ring that was never made creates nothing; a ring that exists is replayed each
        // time it is shown.
        if (m_selectGo.Node is { } marker)
        {
            marker.displayNode?.SetActive(isControl);
            if (isControl && marker.displayNode is { } ring)
                Replay(ring);
        }
        else if (isControl)
        {
            m_selectGo = new(nodes.CreateParticle(SelectionParticle, PutUnderfoot));
        }
    }

    /// <summary>Marks the point that the hero was sent to.</summary>
    public void DrawPathTrack(Vector3 target)
    {
        if (m_operateTargetPointEffect.Node is not { } marker)
        {
            // Place goes along as the callback that positions the new mark, so this call skips the
            // steps for a reused one.
            m_operateTargetPointEffect = new(nodes.CreateParticle(TargetPointParticle, Place));
            return;
        }
        marker.displayNode?.SetActive(true);
        Place(marker);
        if (marker.displayNode?.GetComponentInChildren<ScaleTweener>() is { } pop)
        {
            // A reused mark keeps its tweener, which must be rewound to pop again at the new
            // point.
            pop.Enabled = true;
            pop.ResetToBeginning();
        }

        void Place(ParticleNode point) => point.SetPosition(target + MarkerLift);
    }

    public void ClearPathTrack() => m_operateTargetPointEffect.Node?.displayNode?.SetActive(false);

    private static void Replay(SceneObject effect)
    {
        if (effect.GetComponent<ParticleController>() is not { } controller)
            return;
        controller.ResetParticles();
        foreach (var system in effect.GetComponentsInChildren<ParticleSystem>())
        {
            system.Simulate(0);
            system.Play();
        }
    }

    private void PutUnderfoot(ParticleNode marker)
    {
        marker.SetParent(displayNode?.Transform);
        // Set in world space after the parenting, so the ring lies 0.1 above the hero's position
        // whatever offset the parent gives.
        marker.displayNode?.Transform.Position = GetPosition() + MarkerLift;
    }

    private void DestroyMarkers()
    {
        m_selectGo.Node?.destroy();
        m_operateTargetPointEffect.Node?.destroy();
    }
}
