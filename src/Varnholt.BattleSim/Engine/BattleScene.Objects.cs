using BattleEngine;

namespace Varnholt.BattleSim;

public sealed partial class BattleScene
{
    /// <summary>Engine ids are 16 bits and 0 means none.</summary>
    private const int MaxObjects = ushort.MaxValue;

    private const int UnitRadius = 30;
    private const int BuildingRadius = 100;
    private const int WallRadius = 50;
    private const int HeroMaxMP = 100;

    /// <summary>Buildings that only stand in the way.</summary>
    private static readonly ushort[] WallIds = [13, 21, 31, 41];

    /// <summary>Blank objects made ahead for the units that the seats bring, taken as they are deployed.</summary>
    private readonly Stack<BattleObject> spares = new();

    /// <summary>
    /// Makes blank objects ahead, and room in the scene for them, for units that the seats will deploy, so that a
    /// deployment makes nothing. The battle runs as it would without them.
    /// </summary>
    public void ReserveObjects(int count)
    {
        count = Math.Clamp(count, 0, MaxObjects - objects.Count - spares.Count);
        objects.EnsureCapacity(objects.Count + spares.Count + count);
        spares.EnsureCapacity(spares.Count + count);
        MakeRoomForQueries(objects.Count + spares.Count + count);
        Changes.Reserve(objects.Count + spares.Count + count);
        Hash.Reserve(objects.Count + spares.Count + count, Changes.Capacity);
        for (var i = 0; i < count; i++)
        {
            var spare = new BattleObject();
            spare.PathCells.EnsureCapacity(PathRoom);
            spares.Push(spare);
        }
    }

    /// <summary>A walker's path across the map, with a detour, fits in this many cells without growing.</summary>
    private int PathRoom => Grid.Width + Grid.Depth;

    /// <summary>
    /// Gives the lists that a frame's searches, blows and buffs fill room for as many objects as the scene may hold,
    /// as they come, so that a fight that grows thicker grows none of them while it runs.
    /// </summary>
    private void MakeRoomForQueries(int count)
    {
        foreach (var found in (ReadOnlySpan<List<BattleObject>>)[nearby, victims, touched, struck])
            found.EnsureCapacity(count);
        hits.EnsureCapacity(count);
        landing.EnsureCapacity(count);
        buffs.EnsureCapacity(count);
        buffSlots.EnsureCapacity(count);
    }

    /// <summary>
    /// Makes an object from its creation record and queues its creation record for the client; null when the record
    /// names nothing that the tables know, a place off the map or a scene that is full or over.
    /// </summary>
    public BattleObject? CreateObject(in KV_BaseObject_Data data, ref KV_BaseObject_Result result) =>
        CreateObject(data, ref result, bricks: null);

    internal BattleObject? CreateObject(
        in KV_BaseObject_Data data,
        ref KV_BaseObject_Result result,
        KV_DIYBricks? bricks,
        int group = 0,
        long owner = 0
    )
    {
        result = default;
        if (IsOver || objects.Count >= MaxObjects)
            return null;
        if (!Grid.Contains(data.PosX, data.PosZ))
        {
            RefuseOffTheMap(data);
            return null;
        }
        var made = Make(data, spares.TryPop(out var spare) ? spare : null);
        if (made == null)
            return null;
        made.Owner = owner;
        made.Manual = made.IsHero && IsManualSeat(made.Seat);
        if (group > 0)
        {
            made.GroupSize = made.GroupLeft = group;
            made.GroupUnitHp = made.MaxHP;
            made.MaxHP = made.HP = (int)Math.Min(int.MaxValue, (long)made.MaxHP * group);
        }
        objects.Add(made);
        CountSpell(made);
        made.Join(Changes);
        MakeRoomForQueries(objects.Count);
        if (made.IsUnit)
            made.PathCells.EnsureCapacity(PathRoom);
        if (made.IsBuilding)
            Grid.Occupy(made, true);
        if (!made.IsMagic)
            Index.Add(made);
        Fill(made, ref result);
        if (Kind == BattleKind.Guild)
            EmitGuildCreation(made);
        else if (made.IsBuilding && (bricks != null || Kind == BattleKind.Lab))
            EmitDiyCreation(made, bricks ?? default);
        else
            EmitCreation(made);
        // Every hero that a player may order shows his mode from the start, casting by himself unless the seat said
        // otherwise, so that the client knows it before a walk or a switch changes it. A guild's troops take no orders.
        if (made.IsHero && Kind != BattleKind.Guild)
            TellMode(made);
        Announce(made);
        Script?.OnObjectCreated(made);
        return made;
    }

    /// <summary>Objects refused so far for a place off the map; the first is logged, with its place.</summary>
    public int RefusedOffTheMap { get; private set; }

    /// <summary>
    /// Says why nothing was made: a caller that lays out an army past the map's edge learns of it, and a record that
    /// asks for thousands of such objects writes one line.
    /// </summary>
    private void RefuseOffTheMap(in KV_BaseObject_Data data)
    {
        if (RefusedOffTheMap++ > 0)
            return;
        BattleExport.Log(
            E_LOG_LEVEL.E_LOG_LEVEL_WARN,
            $"The battle made no object of type {data.ObjectType} and id {data.BaseID} at ({data.PosX}, {data.PosZ}): "
                + $"its map is {Grid.Width * CellGrid.CellSize} by {Grid.Depth * CellGrid.CellSize}."
        );
    }

    /// <summary>Fills the record that answers for an object.</summary>
    internal static void Fill(BattleObject item, ref KV_BaseObject_Result result)
    {
        result.PrimaryID = item.Id;
        result.TargetTo = item.TargetId;
        result.Direction = item.Direction;
        result.Result = 1;
        result.CurrMP = (ushort)Math.Clamp(item.MP, 0, ushort.MaxValue);
        result.MaxHP = item.MaxHP;
        result.CurrHP = Math.Max(item.HP, 0);
        result.PosX = (ushort)item.X;
        result.PosY = (short)item.Y;
        result.PosZ = (ushort)item.Z;
        result.Atk = item.Attack;
        result.Def = item.Defence;
    }

    /// <param name="blank">A spare to fill instead of a new object; it goes back to the spares if nothing is made.</param>
    private BattleObject? Make(in KV_BaseObject_Data data, BattleObject? blank = null)
    {
        var type = (E_GameObjectType)data.ObjectType;
        var level = Math.Max(data.Level, (byte)1);
        KV_BaseInfo? row = type switch
        {
            E_GameObjectType.E_GameObjectType_Hero => Tables.Heroes.TryGet(data.BaseID, level, out var hero)
                ? hero
                : null,
            E_GameObjectType.E_GameObjectType_Soldier => Tables.Soldiers.TryGet(data.BaseID, level, out var soldier)
                ? soldier
                : null,
            E_GameObjectType.E_GameObjectType_Building => Tables.Buildings.TryGet(data.BaseID, level, out var building)
                ? building
                : null,
            E_GameObjectType.E_GameObjectType_Magic or E_GameObjectType.E_GameObjectType_Creature => new KV_BaseInfo(),
            _ => null,
        };
        if (row == null)
        {
            if (blank != null)
                spares.Push(blank);
            return null;
        }
        var item = blank ?? new BattleObject();
        item.Id = (ushort)(objects.Count + 1);
        item.Type = type;
        item.BaseId = data.BaseID;
        item.Level = level;
        item.Camp = data.Camp;
        item.Seat = data.PlayerID;
        item.IndexId = data.IndexID;
        item.SiteId = data.SiteID;
        item.ClientId = data.idClient;
        item.Skin = data.EquippedSkin;
        item.Storage = data.Storage;
        item.Tag = data.Tag;
        item.Patrol = data.idPatrol;
        item.TalentSkillLevel = data.TalentSkillLv;
        item.SkillLevel1 = data.SkillLevel1;
        item.SkillLevel2 = data.SkillLevel2;
        item.SkillLevel3 = data.SkillLevel3;
        item.X = item.SpawnX = data.PosX;
        item.Z = item.SpawnZ = data.PosZ;
        item.Y = data.PosY;
        item.Direction = data.Direction;
        item.IsHidden = data.Hide != 0;
        TakeNumbers(item, row, level, data);
        if (item.IsHero)
            TakeStartingSpell(item);
        return item;
    }

    private void TakeNumbers(BattleObject item, KV_BaseInfo row, int level, in KV_BaseObject_Data data)
    {
        var (hp, attack, defence) = (row.HP, row.Attack, row.Defence);
        if (row is KV_HeroInfo hero)
        {
            hp += hero.HP_Grow * (level - 1);
            attack += hero.Attack_Grow * (level - 1);
            defence += hero.Defanse_Grow * (level - 1);
            item.MaxMP = HeroMaxMP;
        }
        item.MaxHP = item.HP = Math.Max(1, Percent(Percent(hp, data.HP), Extra(item.Camp, PropModField.MAX_HP_MUL)));
        item.Attack = Percent(Percent(attack, data.Atk), Extra(item.Camp, PropModField.ATTACK_VAL_MUL));
        item.Defence = Percent(Percent(defence, data.Def), Extra(item.Camp, PropModField.DEFENCE_MUL));
        item.Range = row.Assault_MaxRange;
        item.AlertRange = Math.Max(row.Alert_Range, row.Assault_MaxRange);
        item.Step = row.Move_Speed * FrameMilliseconds / 1000;
        item.AttackInterval = Math.Max(1, row.GetAssaultSpeed() / FrameMilliseconds);
        item.DodgeChance = row.Dodge_Chance;
        item.CritChance = row.Crit_Level;
        item.NormalSkill = row.Skill0;
        item.RevivesLeft = row.RebornTimes;
        if (item.IsHero)
            item.SkillLevels = [0, data.SkillLevel1, data.SkillLevel2, data.SkillLevel3];
        item.IsWall = item.IsBuilding && Array.IndexOf(WallIds, item.BaseId) >= 0;
        item.IsTrap = row is KV_BuildingInfo { HideInAttack: not 0 };
        item.Radius =
            item.IsWall ? WallRadius
            : item.IsBuilding ? BuildingRadius
            : UnitRadius;
        if (item.NormalSkill != 0 && Tables.Skills.TryGet(item.NormalSkill, SkillVariant, out var skill))
        {
            item.MissileType = skill.MissileNum > 0 ? skill.MissileType : 0;
            item.MissileSpeed = skill.MissileSpeed;
        }
    }

    /// <summary>The percent that the scene's extra values add to an attribute of a side.</summary>
    private int Extra(byte camp, PropModField field)
    {
        var percent = 0;
        foreach (var extra in additions)
        {
            if (extra.btCamp == camp && extra.btAttribute == (byte)field)
                percent += extra.nValue;
        }
        return percent;
    }

    /// <summary>Skills differ in the hero arenas.</summary>
    internal int SkillVariant => Kind is BattleKind.Moba or BattleKind.Royale ? 1 : 0;

    /// <summary>A modifier in percent on top of the table's number; 0 leaves it.</summary>
    private static int Percent(int value, int modifier) =>
        modifier == 0 ? value : (int)Math.Min(int.MaxValue, (long)value * (100 + modifier) / 100);

    private void EmitCreation(BattleObject item)
    {
        var record = new KV_Battle_CreateRoleResult
        {
            BaseData = Head(E_KV_Action_Type.E_Action_CreateObject_Result, item, item.MaxHP, item.MP),
            PlayerID = item.Seat,
            BaseID = item.BaseId,
            lv = item.Level,
            Storage = item.Storage,
            Camp = item.Camp,
            ObjectType = (byte)item.Type,
            TalentSkillLv = item.TalentSkillLevel,
            SkillLevel1 = item.SkillLevel1,
            SkillLevel2 = item.SkillLevel2,
            SkillLevel3 = item.SkillLevel3,
            idPatrol = item.Patrol,
            idTag = item.Tag,
            SiteID = item.SiteId,
            IndexID = item.IndexId,
            idClient = item.ClientId,
            EquippedSkin = item.Skin,
        };
        Output.Add(record);
    }

    private void EmitDiyCreation(BattleObject item, in KV_DIYBricks bricks)
    {
        var record = new KV_Battle_CreateDIYResult
        {
            BaseData = Head(E_KV_Action_Type.E_Action_CreateDIY_Result, item, item.MaxHP, 0),
            PlayerID = item.Seat,
            BaseID = item.BaseId,
            lv = item.Level,
            Storage = item.Storage,
            Camp = item.Camp,
            ObjectType = (byte)item.Type,
            TalentSkillLv = item.TalentSkillLevel,
            SkillLevel1 = item.SkillLevel1,
            SkillLevel2 = item.SkillLevel2,
            SkillLevel3 = item.SkillLevel3,
            ColorID = bricks.ucColorID,
            idClient = item.ClientId,
            IndexID = item.IndexId,
            BricksNum = Math.Min(bricks.ucBrickNum, (byte)E_Game_Const.MAX_BRICKNUM),
            vecData = bricks.vecBricks,
        };
        Output.Add(record);
    }

    /// <summary>Takes a building away, as when the player removes one that they placed.</summary>
    public bool RemoveObject(BattleObject item)
    {
        if (item.IsDead)
            return false;
        item.IsDead = true;
        item.HP = 0;
        Index.Remove(item);
        if (item.IsBuilding)
            Grid.Occupy(item, false);
        Emit(
            new KV_Battle_Action
            {
                Command = (byte)E_KV_Action_Type.E_Action_Modify_HP,
                Reserve = RemovedReserve,
                PrimaryID = item.Id,
                PosX = (short)item.X,
                PosZ = (short)item.Z,
            }
        );
        return true;
    }

    /// <summary>An HP change of this kind destroys the unit's node on the client.</summary>
    private const byte RemovedReserve = 3;
}
