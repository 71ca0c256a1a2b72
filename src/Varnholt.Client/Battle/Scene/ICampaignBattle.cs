using KV9;

namespace Varnholt.Client;

/// <summary>
/// The scene controller of a battle that the player deploys into from a card bar (the campaign's, the monster
/// siege's, the formation arena's), as the battle and its scripts tell it of the cards dragged, the units that come,
/// the spells cast and the orbs that fly.
/// </summary>
public interface ICampaignBattle
{
    /// <summary>The screen is masked for a close-up, which the aim's camera leaves alone.</summary>
    bool IsScreenMaskShow { get; }

    /// <summary>The next enemy soldier created draws the camera.</summary>
    bool IsPlayCameraAnimation { get; set; }

    /// <summary>The card bar still holds units to deploy.</summary>
    bool IsRemainBattleUnit { get; set; }

    void BattleUnitDrag(int id, int type, int state, int num, int level);

    void FightersListed();

    void BattleUnitOnDragHandle();

    void MagicDrag(int magicId, int level, int state);

    void MakeObjectsMoveTo(Vector2 mouse);

    /// <summary>Forgets the battle left for the next target.</summary>
    void ClearData();

    void CastUserMagicComplete(int magicId, int magicLv, Vector3 pos);

    void ShowMagicEnergyEffect(
        Vector3 startPos,
        E_BattleObjectType objectType,
        int id,
        E_MagicParticleType particleType
    );

    /// <summary>A unit of the player's has come onto the field from its card.</summary>
    void UpdateBattleUnitCount(int id, int type);
}
