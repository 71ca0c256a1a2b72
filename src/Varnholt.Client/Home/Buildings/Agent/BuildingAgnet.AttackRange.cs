/*
 * Shows a building's reach as a ring on the ground, grown when the building is selected and shrunk
 * away when it is deselected. InitAttackRange decides whether the building has a ring and spawns
 * it hidden. AnimateRing then runs one of two coroutines, which draw a new radius each frame
 * through DrawRing. Both take their steps from one speed field, and a single routine handle keeps
 * growing and shrinking from running together.
 */
using System.Collections;

namespace KV9;

// The ring that shows how far a tower, a trap or a garrison reaches. Radii are in hundredths of a cell.
public sealed partial class BuildingAgnet
{
    private const string AttackRangeFile = "Assets/GameData/Resource/Prefabs/Base/AttackRange.prefab";

    /// <summary>The radius that the ring's shader calls 1.</summary>
    private const float RangeLen = 800;
    private const float RingGrowsFrom = 0.8f;
    private const float RingShrinksTo = 0.9f;
    private const float AttackScaleAddSpeed = 1;
    private const int WideScreen = 1920;

    private SceneObject? m_AttackRange;
    private Routine? m_ringAnimation;
    private bool m_hasAttackRange;
    /// <summary>
    /// Wide screens start with double the step. The field keeps growing with use, so it is a
    /// running speed and not a setting.
    /// </summary>
    private float AttackScaleSpeed = Screen.Width > WideScreen ? 30 : 15;

    public SceneObject? AttackRange => m_hasAttackRange ? m_AttackRange.OrNull() : null;

    private AssetData_Building.BuildingLevel? LevelRow => m_pNode?.assetData?.GetLevel(m_pNode.level);

    private float ClientCastRange => LevelRow?.Alert_Range ?? 0;

    private float ClientAtleastRange => HasBlindSpot(m_pNode) ? LevelRow?.ClientAtleastRange ?? 0 : 0;

    public void InitAttackRange()
    {
        if (m_pNode is not { } node)
            return;
        m_hasAttackRange =
            HasBlindSpot(node) || node.IsDefenceTower() || node.IsTrap() || node.IsBarrack() || node.IsHeroSite();
        // A live ring is hidden and reused, so calling this again does not spawn a second one.
        if (m_AttackRange.IsAlive())
            m_AttackRange.SetActive(false);
        else if (m_hasAttackRange && node.displayNode.IsAlive())
            SpawnRing(node);
    }

    /// <summary>The ring is no child of the building, so it has to be brought along.</summary>
    public void CheckOnAttackRangeMove()
    {
        // The node's position is a corner, so half the footprint is added to reach the centre. The
        // height of the tile is left out to keep the ring on the ground.
        if (m_pNode is { } node && isOnHomelandOrEdit)
            AttackRange?.Transform.Position = node.GetPosition(false) + node.TileSize.WithY(0) / 2;
    }

    /// <summary>Keeps the ring out of a layout's screenshot.</summary>
    public void OnBeforeCurrentTexture()
    {
        // The routine must stop first, because its next step would call DrawRing and show the ring
        // again.
        StopRoutine(m_ringAnimation);
        AttackRange?.SetActive(false);
    }

    private static bool HasBlindSpot(BuildingNode? node) => node?.ID == (int)EBuildingTypeId.BuildingTypeId_CannonTower;

    private void SpawnRing(BuildingNode node)
    {
        if ((m_AttackRange = ModelFiles.SpawnUnder(pools, game.GetSpawnRoot(), AttackRangeFile)) is not { } ring)
            return;
        ring.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        ring.SetActive(false);
        CheckOnAttackRangeMove();
        // A building selected before its ring existed got no animation then, so it starts here.
        if (node.IsSelected)
            AnimateRing(scaleAttackRangeToBig());
    }

    private void AnimateRing(IEnumerator steps)
    {
        StopRoutine(m_ringAnimation);
        if (AttackRange is not null && IsActiveAndEnabled)
            m_ringAnimation = StartRoutine(steps);
        else
            AttackRange?.SetActive(false);
    }

    private IEnumerator scaleAttackRangeToBig()
    {
        // With a range of 800 and a speed of 15, the radius starts at 640, goes to 656, 673, 691
        // and so on, and is capped at 800 in the ninth frame.
        var radius = ClientCastRange * RingGrowsFrom;
        do
        {
            radius = MathF.Min(radius + NextRingStep(), ClientCastRange);
            DrawRing(radius);
            yield return null;
        } while (radius < ClientCastRange);

        // The selection may have gone while the ring grew, and then the ring must not stay.
        if (m_pNode is not { IsSelected: true })
            yield return scaleAttackRangeToSmall();
    }

    private IEnumerator scaleAttackRangeToSmall()
    {
        var radius = ClientCastRange;
        while ((radius -= NextRingStep()) > ClientCastRange * RingShrinksTo)
        {
            DrawRing(radius);
            yield return null;
        }
        AttackRange?.SetActive(false);
    }

    /// <summary>
    /// Raises the stored speed and returns it, so steps lengthen from frame to frame and the next
    /// animation goes on from the speed reached.
    /// </summary>
    private float NextRingStep() => AttackScaleSpeed += AttackScaleAddSpeed;

    private void DrawRing(float outerRadius)
    {
        KVEngineUtil.SetObjectFloatParam(AttackRange, "_Inner", ClientAtleastRange / RangeLen);
        KVEngineUtil.SetObjectFloatParam(AttackRange, "_Outer", outerRadius / RangeLen);
        AttackRange?.SetActive(true);
    }
}
