using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>Lays out a base. Buildings are numbered as they are put; the town hall must be the first.</summary>
internal sealed class VillagePlan
{
    public List<MSG_BUILDING_NODE> Buildings { get; } = [];

    /// <summary>Puts a building with its lowest corner on each of the cells.</summary>
    public VillagePlan Put(BuildingKind kind, byte level, params (int X, int Z)[] cells) =>
        cells.Aggregate(this, (plan, cell) => plan.Add(kind, level, cell.X, cell.Z, direction: 0));

    public VillagePlan AlongX(BuildingKind kind, byte level, int x, int z, int count) =>
        Put(kind, level, [.. Enumerable.Range(0, count).Select(step => (x + step * LengthOf(kind), z))]);

    public VillagePlan AlongZ(BuildingKind kind, byte level, int x, int z, int count)
    {
        var row = BuildingRules.RowOf((int)kind)!;
        for (var step = 0; step < count; step++)
            Add(kind, level, x, z + step * row.Size, direction: row.Size == row.Depth ? 0 : 1);
        return this;
    }

    private static int LengthOf(BuildingKind kind) => BuildingRules.RowOf((int)kind)!.Size;

    private VillagePlan Add(BuildingKind kind, byte level, int x, int z, int direction)
    {
        Buildings.Add(
            new()
            {
                usBuildingId = (ushort)(Buildings.Count + 1),
                usBuildingBaseId = (ushort)kind,
                usPosX = (byte)x,
                usPosZ = (byte)z,
                ucLevel = level,
                ucDirection = (byte)direction,
            }
        );
        return this;
    }
}
