/*
 * Plays the building's short visuals and sounds, and keeps a handle to those that must later be
 * replaced, limited to one or dropped. Particles are created in PlayAtModel, which leaves them
 * where the model stands; PlayOnModel goes through it and then scales the effect and hangs it
 * under the model. The target marker is a pooled model instead, at most one per building, and goes
 * back when its pulse ends, when the selection is cancelled or in ForgetEffects.
 */
using static KV9.HomelandControll;

namespace Varnholt.Client;

// What a building shows when it is put down, tapped, finished, collected or picked as a target.
public sealed partial class BuildingNode
{
    private const string TargetMarkerFile = "Assets/GameData/Resource/Prefabs/Base/ArrowRoot_Red.prefab";
    private const float PutDownScalePerCell = 0.8f;
    private const byte MaxCollectParticles = 15;

    private SceneObject? m_ArrowRed;
    private NodeRef<ParticleNode> m_partical;
    private NodeRef<ParticleNode> m_collectParticle;
    private NodeRef<ParticleNode> m_Alartpartical;

    private float LongerSide => MathF.Max(TileSize.X, TileSize.Z);

    private Transform? ModelRoot => displayNode.OrNull()?.Transform;

    /// <summary>The dust of a building that is put down.</summary>
    public void PlayInputEffect()
    {
        BuildAgnet?.PlayScalEffect();
        BuildAgnet?.SetDiyContextViewState(isUp: false, isSound: false);
        m_partical.Node?.destroy();
        // A building whose longer side is 3 cells gets dust at scale 3 * 0.8 = 2.4.
        m_partical = PlayOnModel(BuildingParticles.PutDown, LongerSide * PutDownScalePerCell);
    }

    public void PlayClickEffect() => BuildAgnet?.PlayShowGridTween();

    public void PlayUpgrandEndEffect()
    {
        PlaySound(E_BuildSoundType.UpgradeEnd);
        var scale = (int)LongerSide switch
        {
            <= 5 => 0.8f,
            6 => 1,
            _ => 1.5f,
        };
        PlayOnModel(BuildingParticles.TimerEnded, scale);
    }

    /// <summary>The player has collected that much from this building.</summary>
    public void PlayCollectEffect(int num)
    {
        if (num <= 0 || bEditorMode)
            return;
        // The amount passed on is what remains: 100 waiting less 30 collected gives 70, and
        // collecting 150 gives 0. It comes before the store check, so it holds for other kinds of
        // building as well.
        if (players.GetTempStorage((ushort)GUID) is > 0 and var waiting)
            players.AddTempStorage((ushort)GUID, Math.Max(waiting - num, 0));
        if (!IsStoreBuild())
            return;

        if (IsAltar())
            PlayAltarCollectEffect();
        else
            PlayFactoryCollectEffect();
        var kind = IsGoldFactory() ? E_FloatingText_Type.CollectGold : E_FloatingText_Type.CollectCrystal;
        scenePanel.Current?.Hud?.CreateFloatingText(num, ModelRoot, kind);
        PlaySound(E_BuildSoundType.Collect);
    }

    public void InitAttackRange()
    {
        BuildAgnet?.InitAttackRange();
        BuildAgnet?.OnSelectChange(true);
    }

    /// <summary>Flashes the red marker of a target in battle.</summary>
    public void PlayChangeSelectInBattle(bool isHideOther)
    {
        if (isHideOther)
        {
            foreach (var other in All)
            {
                if (other != this)
                    (other as BuildingNode)?.CancleSelectInBattle();
            }
        }
        // A marker that is still showing is left as it is, so picking the same target again does
        // not restart its pulse.
        if (
            m_ArrowRed.IsAlive()
            || (m_ArrowRed = ModelFiles.SpawnUnder(pools, ModelRoot, TargetMarkerFile)) is not { } marker
        )
            return;

        MoveArrows.PlaceAsTarget(marker, m_pData);
        if (marker.GetComponent<ScaleTweener>() is not { } pulse)
            return;
        // A pooled marker may still carry the handler of an earlier use, so it gets a fresh event
        // before its own handler is added.
        pulse.Finished = new ControlEvent();
        pulse.Finished.Add(DropTargetMarker, once: true);
        pulse.Restart();
    }

    public void CancleSelectInBattle()
    {
        // A tree keeps its marker when another target is picked, and loses it when the pulse ends.
        if (!IsTree())
            DropTargetMarker();
    }

    private void DropTargetMarker() => ModelFiles.Recycle(pools, ref m_ArrowRed);

    private void PlaySound(E_BuildSoundType type) => Global.getHomelandController.TryPlayBuildSound(this, type);

    private void PlayFactoryCollectEffect()
    {
        // A second collection adds no burst while the first is still there.
        if (!IsFactory() || m_collectParticle.Node is not null)
            return;
        var id = IsGoldFactory() ? BuildingParticles.CollectGold : BuildingParticles.CollectCrystal;
        m_collectParticle = PlayAtModel(id, MaxCollectParticles, effect => effect.srcNode = this);
    }

    private void PlayAltarCollectEffect()
    {
        m_Alartpartical.Node?.destroy();
        var height = ViewRow?.GetItem(level, bCheckModel: false)?.EffectHeight ?? 0;
        m_Alartpartical = PlayOnModel(BuildingParticles.CollectAltar, scale: 1, height);
    }

    /// <summary>An effect that stays where the building stands now.</summary>
    private NodeRef<ParticleNode> PlayAtModel(int id, byte maxParticles = 0, Action<ParticleNode>? onReady = null)
    {
        var effect = nodes.CreateParticle(id, onReady, 0, maxParticles);
        // Without a model the effect goes to the building's centre.
        effect?.SetPosition(ModelRoot?.Position ?? GetCenterPosition(), false);
        return new(effect);
    }

    /// <summary>An effect that goes along when the building is moved.</summary>
    private NodeRef<ParticleNode> PlayOnModel(int id, float scale, float height = 0) =>
        PlayAtModel(
            id,
            onReady: effect =>
            {
                effect.srcNode = this;
                effect.SetPosition(GetCenterPosition() + Vector3.Up * height, false);
                effect.UpdateNode(0);
                // An effect without a body keeps its place in the world, and is neither scaled nor
                // carried along.
                if (effect.logic.OrNull()?.Transform is not { } body)
                    return;
                body.LocalScale = Vector3.One * scale;
                if (ModelRoot is not { } root)
                    return;
                body.SetParent(root);
                // Set after the parenting, so that the effect sits at this height above the
                // model's root whatever offset it had before.
                body.LocalPosition = Vector3.Up * height;
            }
        );

    private void ForgetEffects()
    {
        RemoveFire();
        DropTargetMarker();
        m_partical.Node?.destroy();
        m_Alartpartical.Node?.destroy();
        // The collect and hit bursts are forgotten without being destroyed; they do not hang under
        // the model, so they can play out where they are.
        m_partical = m_collectParticle = m_Alartpartical = specificEffect = default;
        preMaxParticlePercent = 0;
    }
}
