using BattleEngine;
using Varnholt.Lua;

namespace Varnholt.BattleSim;

/// <summary>
/// What a battle script may do to its scene, as the global <c>battle</c>. Numbers go in and come out as whole
/// numbers; positions are in hundredths of a world unit; an id is an object's engine id, and 0 means none.
/// </summary>
[Scriptable]
public sealed class BattleScriptApi
{
    /// <summary>Deploy polygons have at most this many corners.</summary>
    private const int MostCorners = 8;

    private readonly BattleScene scene;

    internal BattleScriptApi(BattleScene scene) => this.scene = scene;

    public int Frame() => scene.Frame;

    /// <summary>A number from 0 to one below the bound, from the scene's own generator.</summary>
    public int Random(int bound) => scene.Random.Next(bound);

    /// <summary>
    /// Sets the battle's length, in whole seconds from its start; a length past the seconds of a whole number, or not a
    /// number, is refused, where a cast would wrap it round into some other length (2^40 into none at all).
    /// </summary>
    public void TimeLimit(double seconds)
    {
        if (!(Math.Abs(seconds) <= int.MaxValue))
            throw new ArgumentOutOfRangeException(nameof(seconds), "A battle's time limit is at most 2^31 - 1 s.");
        scene.FrameLimit = Math.Max(
            1,
            (int)Math.Min((long)Math.Max(seconds, 0) * 1000 / BattleScene.FrameMilliseconds, int.MaxValue)
        );
    }

    /// <summary>Makes an object of a kind (2 building, 4 soldier, 8 hero, 16 magic); gives its id, or 0.</summary>
    public int Create(int kind, int baseId, int level, int camp, int x, int z)
    {
        var data = new KV_BaseObject_Data
        {
            ObjectType = (byte)Math.Clamp(kind, 0, byte.MaxValue),
            BaseID = (ushort)Math.Clamp(baseId, 0, ushort.MaxValue),
            Level = (byte)Math.Clamp(level, 1, byte.MaxValue),
            Camp = (byte)Math.Clamp(camp, 0, byte.MaxValue),
            PosX = (ushort)Math.Clamp(x, 0, ushort.MaxValue),
            PosZ = (ushort)Math.Clamp(z, 0, ushort.MaxValue),
            SkillLevel1 = 1,
            SkillLevel2 = 1,
            SkillLevel3 = 1,
        };
        var result = new KV_BaseObject_Result();
        return scene.CreateObject(data, ref result)?.Id ?? 0;
    }

    /// <summary>Ends the battle for the side that won (0 or 1), or with time up for any other number.</summary>
    public void GameOver(int winner) => scene.EndByScript(winner);

    public void Pause(bool paused) => scene.Pause(paused);

    /// <summary>Shows a guide; the frames wait until the client says that it has ended.</summary>
    public void Guide(int id) => scene.PlayGuide(id);

    /// <summary>Plays a scene animation; the frames wait until the client says that it has ended.</summary>
    public void SceneAnimation(int id) => scene.PlaySceneAnimation(id);

    /// <summary>Tells the client's battle scripts of an event (kind 10 shows a chat bubble).</summary>
    public void UiEvent(int kind, int id, int value) => scene.EmitScriptEvent(false, ToByte(kind), id, value);

    /// <summary>Makes (kind 1, for a value in milliseconds) or removes (kind 0) a particle at a place.</summary>
    public void Event(int kind, int id, int value, int x, int z) =>
        scene.EmitScriptEvent(true, ToByte(kind), id, value, ToShort(x), ToShort(z));

    /// <summary>
    /// Lays out a rectangle of placement cells for a side: the cells that units are placed on are the ones that the
    /// client is shown, whole cells across and deep.
    /// </summary>
    public void Cells(int camp, int x, int z, int width, int depth, int cellSize)
    {
        var size = ToShort(cellSize);
        if (size <= 0)
            return;
        scene.SetArenaCells(ToByte(camp), ToShort(x), ToShort(z), ToShort(width) / size, ToShort(depth) / size, size);
    }

    /// <summary>Opens a deploy polygon for a side: x, z pairs of up to eight corners.</summary>
    public void Deploy(int camp, int tag, int[]? corners)
    {
        var pairs = Math.Min((corners?.Length ?? 0) / 2, MostCorners);
        if (pairs < 3)
            throw new ArgumentException("A deploy area needs at least three corners.");
        var clamped = new int[pairs * 2];
        for (var i = 0; i < clamped.Length; i++)
            clamped[i] = ToShort(corners![i]);
        scene.AddDeployArea(ToByte(camp), tag, clamped);
    }

    /// <summary>Closes the deploy polygons of a tag.</summary>
    public void CloseDeploy(int tag) => scene.RemoveDeployArea(tag);

    public bool Alive(int id) => Find(id) is { IsDead: false };

    public int Hp(int id) => Find(id) is { } item ? Math.Max(item.HP, 0) : 0;

    public int MaxHp(int id) => Find(id)?.MaxHP ?? 0;

    /// <summary>The side of an object, or -1 for none.</summary>
    public int Camp(int id) => Find(id)?.Camp ?? -1;

    public int Kind(int id) => (int)(Find(id)?.Type ?? E_GameObjectType.E_GameObjectType_None);

    public int BaseId(int id) => Find(id)?.BaseId ?? 0;

    public int X(int id) => Find(id)?.X ?? 0;

    public int Z(int id) => Find(id)?.Z ?? 0;

    /// <summary>The side's units and buildings that still stand; walls, traps and spells do not count.</summary>
    public int Count(int camp)
    {
        var count = 0;
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var item = objects[i];
            if (item.Camp == camp && !item.IsDead && (item.IsUnit || (item.IsBuilding && !item.IsWall && !item.IsTrap)))
                count++;
        }
        return count;
    }

    /// <summary>The lowest id of the side's living units within the circle, or 0.</summary>
    public int InArea(int camp, int x, int z, int radius)
    {
        var reach = (long)radius * radius;
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var item = objects[i];
            if (item.Camp != camp || item.IsDead || !item.IsUnit)
                continue;
            long dx = item.X - x,
                dz = item.Z - z;
            if (dx * dx + dz * dz <= reach)
                return item.Id;
        }
        return 0;
    }

    public void Log(string? text) => BattleExport.Log(E_LOG_LEVEL.E_LOG_LEVEL_WARN, $"Battle script: {text}");

    private BattleObject? Find(int id) => scene.Find(id);

    private static byte ToByte(int value) => (byte)Math.Clamp(value, 0, byte.MaxValue);

    private static short ToShort(int value) => (short)Math.Clamp(value, short.MinValue, short.MaxValue);
}
