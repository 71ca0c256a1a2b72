using KV9;

namespace Varnholt.Client;

// The ring under the hero that the player steers, and the camera that follows it once its model has come: a hero
// taken as it is created has no model yet.
public partial class GameFrameSyn
{
    private const string SteeredRingResource = "Halo_Steered";

    private SceneObject? m_steeredRing;
    private bool m_bSteeredRingLoading;
    private bool m_bFollowWhenShown;

    /// <summary>The ring that marks the steered hero among all others, while there is one.</summary>
    public SceneObject? SteeredRing => m_steeredRing.OrNull() is { ActiveSelf: true } ring ? ring : null;

    /// <summary>A hero's model has come, or has changed.</summary>
    public void OnHeroShown(Hero hero)
    {
        if (hero.GUID != SimulateHeroID || SimulateHeroID == 0 || hero.displayNode is null)
            return;
        MarkSteered();
        FollowOnceShown();
    }

    /// <summary>
    /// The camera takes the steered hero once both its model and the scene are in: a scene that finishes loading
    /// after the hero came sets its camera afresh, and would drop a follow begun earlier.
    /// </summary>
    private void FollowOnceShown()
    {
        if (!m_bFollowWhenShown || SimulateHero?.displayNode is not { } shown || game.isLoading())
            return;
        m_bFollowWhenShown = false;
        Follow(shown);
    }

    private void Follow(SceneObject shown)
    {
        if (cameraRig.Current is not { } rig)
            return;
        rig.SetLookAt(shown.Transform.Position, -1, CameraLookTween);
        rig.StartFollow(shown, -1, CameraFollowTween, 0);
    }

    private void MarkSteered()
    {
        if (m_steeredRing.OrNull() is { } ring)
        {
            PlaceSteeredRing(ring);
            return;
        }
        if (m_bSteeredRingLoading)
            return;
        m_bSteeredRingLoading = true;
        resources.GetNodeResource(E_ResourceType.Partical, SteeredRingResource, TakeSteeredRing);
    }

    private void TakeSteeredRing(EngineObject loaded)
    {
        m_bSteeredRingLoading = false;
        m_steeredRing = (SceneObject)loaded;
        PlaceSteeredRing(m_steeredRing);
    }

    private void PlaceSteeredRing(SceneObject ring)
    {
        if (SimulateHero?.displayNode is not { } shown)
        {
            UnmarkSteered();
            return;
        }
        ring.Transform.SetParent(shown.Transform, false);
        ring.Transform.LocalPosition = new Vector3(0, GameAIController.ROLE_NODE_POS_Y, 0);
        ring.SetActive(true);
    }

    /// <summary>The ring leaves the model, which may go back to a pool and serve another hero.</summary>
    private void UnmarkSteered()
    {
        m_bFollowWhenShown = false;
        if (m_steeredRing.OrNull() is not { } ring)
            return;
        ring.Transform.SetParent(null);
        ring.SetActive(false);
    }
}
