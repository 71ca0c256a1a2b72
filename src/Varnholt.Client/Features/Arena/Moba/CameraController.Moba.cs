namespace KV9;

// The lanes arena's moments that the rig's paths end in.
public sealed partial class CameraController
{
    private static ArenaMobaControllor? MobaArena =>
        Game.GetState() == EGameState.ARENA_MOBA ? ArenaMobaControllor.Instance : null;

    /// <summary>Called by name, from a message or a clip event on the rig.</summary>
    public void BattleEndInMoba() => MobaArena?.TowerDestroyReplace();

    /// <inheritdoc cref="BattleEndInMoba"/>
    public void DestroyEffectCompleteInMoba() => MobaArena?.DestroyEffectComplete();
}
