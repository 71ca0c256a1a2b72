namespace Varnholt.Client;

/// <summary>
/// What the scene's nodes and the node registry ask of the home base of their world: to make a building that the battle
/// engine reports, which building's cells hold a point of the grid, and a hero's life at home. The base makes one for
/// each world.
/// </summary>
public interface ISceneHome
{
    /// <summary>Makes a building that the battle engine reports at the point, turned by quarter turns.</summary>
    BaseNode? CreateBuilding(int guid, int id, byte level, Vector3 at, byte direction, Action<INode>? onFinished);

    /// <summary>The server's id of the building whose cells hold the grid's cell, or 0 or less for none.</summary>
    int BuildingGuidAt(int x, int z);

    /// <summary>Keeps the hero on its building while the layout is edited.</summary>
    void KeepOnBuilding(Hero hero);

    /// <summary>Shows or takes away the icon over the hero at home.</summary>
    void ShowTopIcon(Hero hero, bool isShow);

    /// <summary>Brings the hero back to life at once; its building, if selected, shows its buttons again.</summary>
    void Revive(Hero hero);

    /// <summary>Counts the hero's revival down by the time that has passed, and revives it at the end.</summary>
    void CountRevival(Hero hero);

    /// <summary>Ends the hero's revival countdown and hides its widget.</summary>
    void EndRevival(Hero hero);
}
