namespace Varnholt.Client;

// What the nodes, the rig's closing clip and the battle's end tell the hero arena's controller, heard while it lives;
// only the world's living controller answers, and the clip only while the hero arena is the game's state.
public partial class ArenaMobaControllor
{
    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        HearTheScene(false);
    }

    private void HearTheScene(bool hear)
    {
        if (hear)
        {
            BaseNode.GrassChanged += GrassChanged;
            BaseNode.StealthRanOut += StealthRanOut;
            CameraController.KeepFalling += KeepFalling;
            CameraController.KeepFallen += KeepFallen;
            game.BattleMoments.Left += BattleLeft;
        }
        else
        {
            BaseNode.GrassChanged -= GrassChanged;
            BaseNode.StealthRanOut -= StealthRanOut;
            CameraController.KeepFalling -= KeepFalling;
            CameraController.KeepFallen -= KeepFallen;
            game.BattleMoments.Left -= BattleLeft;
        }
    }

    private bool IsLiving => live.Current == this;

    private bool IsPlayed => IsLiving && game.GetState() == EGameState.ARENA_MOBA;

    private void GrassChanged(BaseNode node, bool inGrass)
    {
        if (IsLiving)
            UpdateNodeGrass(node, inGrass);
    }

    private void StealthRanOut()
    {
        if (IsLiving)
            UpdateNodeHideState();
    }

    private void KeepFalling()
    {
        if (IsPlayed)
            TowerDestroyReplace();
    }

    private void KeepFallen()
    {
        if (IsPlayed)
            DestroyEffectComplete();
    }

    private void BattleLeft(EGameState state)
    {
        if (state == EGameState.ARENA_MOBA && IsLiving)
            ResetCameraParamter();
    }
}
