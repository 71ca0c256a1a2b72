using KV9;

namespace Varnholt.Client;

/// <summary>
/// The modes' parts of a battle, which the features make and fill for each world: their living scene controllers (the
/// campaign's, the formation arena's, the hero arena's), asked for at the moment of use since they come and go with
/// their scenes, what the modes give a unit as it learns its owner, and how far the campaign's map is opened.
/// </summary>
public sealed class BattleModeParts(
    Func<ICampaignBattle?> campaign,
    Func<IFormationArena?> formationArena,
    Func<IHeroArena?> heroArena,
    Action<BaseNode> unitOwned,
    Func<int> openedDungeon
)
{
    /// <summary>The living controller of a battle deployed from a card bar, or null while none lives.</summary>
    public ICampaignBattle? Campaign => campaign();

    /// <summary>The living formation arena's controller, or null while none lives.</summary>
    public IFormationArena? FormationArena => formationArena();

    /// <summary>The living hero arena's controller, or null while none lives.</summary>
    public IHeroArena? HeroArena => heroArena();

    /// <summary>A unit has been told its owner, before it takes its camp.</summary>
    public void UnitOwned(BaseNode node) => unitOwned(node);

    /// <summary>The highest main-line dungeon that the campaign's map has opened; those below it have been passed.</summary>
    public int OpenedDungeon => openedDungeon();
}
