using BattleEngine;

namespace Varnholt.BattleSim;

public sealed partial class BattleScene
{
    /// <summary>Queues a battle action for the client.</summary>
    public void Emit(in KV_Battle_Action action) => Output.Add(action);

    /// <summary>The head of a record about one object: its id and place.</summary>
    internal static KV_Battle_Action Head(E_KV_Action_Type command, BattleObject item, int value = 0, int skill = 0) =>
        new()
        {
            Command = (byte)command,
            Direction = item.Direction,
            PrimaryID = item.Id,
            PosX = (short)item.X,
            PosY = (short)item.Y,
            PosZ = (short)item.Z,
            Value = value,
            idSkill = skill,
        };

    /// <summary>Tells the battle scripts of the client about an event: code 17 with its kind, or 65 with a particle.</summary>
    public void EmitScriptEvent(bool particle, byte kind, int id, int value, int x = 0, int z = 0) =>
        Emit(
            new KV_Battle_Action
            {
                Command = (byte)(
                    particle ? E_KV_Action_Type.E_Action_LuaCallEvent : E_KV_Action_Type.E_Action_LuaCallUIEvent
                ),
                Direction = kind,
                PosX = (short)x,
                PosZ = (short)z,
                Value = value,
                idSkill = id,
            }
        );

    /// <summary>
    /// Opens a deploy area for a side: a rectangle that the arena's client outlines (code 64), or for other kinds a
    /// polygon of up to eight corners (code 62), given as x, z pairs.
    /// </summary>
    public void AddDeployArea(byte camp, int tag, ReadOnlySpan<int> corners)
    {
        var count = Math.Min(corners.Length / 2, KV_Battle_AreaPoly.MaxCorners);
        var polygon = new KV_Battle_AreaPoly
        {
            BaseData = new KV_Battle_Action
            {
                Command = (byte)E_KV_Action_Type.E_Action_CreateAreaPoly,
                PrimaryID = camp,
                Value = tag,
                idSkill = count,
            },
        };
        for (var i = 0; i < count; i++)
        {
            polygon.vecData[i * 3] = (short)corners[i * 2];
            polygon.vecData[i * 3 + 2] = (short)corners[i * 2 + 1];
        }
        Areas.Add(new DeployArea(camp, tag, corners[..(count * 2)].ToArray(), IsPolygon: true));
        Output.Add(polygon);
    }

    /// <summary>Opens a rectangle of cells for a side's placements in the formation arena (code 64).</summary>
    public void AddArenaArea(byte camp, int x, int z, int width, int depth, int cellSize)
    {
        Areas.Add(new DeployArea(camp, 0, [x, z, x + width, z, x + width, z + depth, x, z + depth]));
        Emit(
            new KV_Battle_Action
            {
                Command = (byte)E_KV_Action_Type.E_Action_AddArea,
                PrimaryID = camp,
                ObjectPrimaryID = (ushort)cellSize,
                PosX = (short)x,
                PosZ = (short)z,
                Value = width,
                idSkill = depth,
            }
        );
    }

    /// <summary>Closes the deploy polygons of that tag.</summary>
    public void RemoveDeployArea(int tag)
    {
        Areas.RemoveAll(area => area.Tag == tag);
        Emit(new KV_Battle_Action { Command = (byte)E_KV_Action_Type.E_Action_DestroyAreaPoly, Value = tag });
    }

    internal List<DeployArea> Areas { get; } = [];

    /// <summary>The deploy polygons go when the battle ends.</summary>
    private void CloseDeployAreas()
    {
        for (var i = 0; i < Areas.Count; i++)
        {
            var tag = Areas[i].Tag;
            if (Areas[i].IsPolygon && Areas.FindIndex(area => area.Tag == tag) == i)
                Emit(new KV_Battle_Action { Command = (byte)E_KV_Action_Type.E_Action_DestroyAreaPoly, Value = tag });
        }
        Areas.Clear();
    }
}

/// <summary>Where a side may place its units: a polygon of x, z pairs in hundredths.</summary>
internal sealed record DeployArea(byte Camp, int Tag, int[] Corners, bool IsPolygon = false)
{
    /// <summary>Whether the point lies inside, by the crossing rule in whole numbers.</summary>
    public bool Contains(int x, int z)
    {
        var inside = false;
        var count = Corners.Length / 2;
        for (int i = 0, j = count - 1; i < count; j = i++)
        {
            var (xi, zi, xj, zj) = (Corners[i * 2], Corners[i * 2 + 1], Corners[j * 2], Corners[j * 2 + 1]);
            if (
                (zi > z) != (zj > z)
                && (long)(x - xi) * (zj - zi) * Math.Sign(zj - zi) < (long)(xj - xi) * (z - zi) * Math.Sign(zj - zi)
            )
                inside = !inside;
        }
        return inside;
    }
}
