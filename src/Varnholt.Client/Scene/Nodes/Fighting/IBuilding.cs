namespace Varnholt.Client;

/// <summary>
/// A building of a base as the scene's nodes, effects and registry see it: where its centre stands, its kind, its
/// upgrade, the units that stand at it and its mark on the grid. The base's building node is one.
/// </summary>
public interface IBuilding
{
    /// <summary>The building's row of the static table, or null before it is known.</summary>
    AssetData_Building.BuildingData? assetData { get; }

    /// <summary>The angle that the player turned the building to, in degrees.</summary>
    float diyAngle { get; }

    /// <summary>Whether the building is being upgraded now.</summary>
    bool m_bInUpgrade { get; }

    Vector3 GetBuildingCenterPosition();

    bool IsWall();

    /// <summary>Whether the building is hidden from an attacker of the base.</summary>
    bool IsHideInAttack();

    /// <summary>The units that stand at the building: a hero at its site, the soldiers of a barracks.</summary>
    List<INode> GetStands();

    /// <param name="bDestroy">Whether the unit is destroyed as well.</param>
    void RemoveStand(INode? node, bool bDestroy);

    /// <summary>Writes or clears the building's cells on the grid. In the layout editor that needs <paramref name="bForce"/>.</summary>
    void UpdateSvrMark(bool bAdd, bool bForce = false);

    /// <summary>Flashes the red marker of a target in battle.</summary>
    void PlayChangeSelectInBattle(bool isHideOther);
}
