using System.Diagnostics.CodeAnalysis;

namespace KV9;

/// <summary>
/// What the guide asks of the home base: which nodes are its buildings, their state and the heroes who stand at them,
/// and the player's selection. The base answers it; the guide is made with it.
/// </summary>
public interface IGuideBase
{
    /// <summary>Whether the node is one of the base's buildings.</summary>
    bool IsBuilding([NotNullWhen(true)] INode? node);

    /// <summary>The building of that kind to point at: the first that is not taken, one not being built first when the state is checked.</summary>
    BaseNode? OptimalBuilding(int baseID, bool bCheckState);

    /// <summary>What the building is being built, upgraded or removed for, or none.</summary>
    BuildTimeInfoState UpgradeStateOf(BaseNode building);

    /// <summary>The heroes who stand at the building.</summary>
    List<INode> StandsOf(BaseNode building);

    /// <summary>The middle of the building's footprint, on the ground.</summary>
    Vector3 FootprintCentreOf(BaseNode building);

    /// <summary>The building selected in the base, or none.</summary>
    BaseNode? Selected { get; }

    /// <summary>Whether the selected building is a new one still being placed.</summary>
    bool IsPlacing { get; }

    /// <summary>Selects a building in the base, or puts the selected one down for none.</summary>
    void Select(BaseNode? building, bool bNeedCheckInEditor = true, bool bSyncSvr = true);
}
