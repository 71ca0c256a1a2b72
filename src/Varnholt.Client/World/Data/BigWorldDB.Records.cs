namespace KV9;

/// <summary>What one cell of the world map holds: the kind of a cell view.</summary>
public enum ECellType
{
    None,
    Resource,
    Consortia,
    Monster,
}

/// <summary>The kind of a cell as the server reports it.</summary>
public enum E_FIELD_TYPE : sbyte
{
    none = -1,
    fieldSpace = 0,
    fieldResource = 1,
    fieldFortress = 2,
    slgResource = 100,
}

/// <summary>Who owns a world object, seen from the local player.</summary>
public enum E_GuildCamp
{
    Self,
    Enemy,
    Union,
    Count,
}

public sealed partial class BigWorldDB
{
    /// <summary>One user's share of the map: guild cells, fields and resource points, by cell key.</summary>
    public sealed class ConsortiaMap
    {
        public int mapWidth;
        public int mapHeight;
        public readonly Dictionary<int, ConsortiaDB> datas = [];
        public readonly Dictionary<int, FieldDB> fields = [];
        public readonly Dictionary<int, ResourceDB> resources = [];

        /// <summary>Takes out the record of the other kind that a cell of <paramref name="type"/> replaces.</summary>
        public BaseDBData? TryRecycleDB(ECellType type, int q, int r)
        {
            var key = BuildGridKey(q, r);
            switch (type)
            {
                case ECellType.Resource when datas.Remove(key, out var guildCell):
                    return guildCell;
                case ECellType.Consortia when fields.Remove(key, out var field):
                    return field;
                default:
                    return null;
            }
        }

        public void Clear()
        {
            foreach (var record in datas.Values)
                record.Destroy();
            foreach (var record in fields.Values)
                record.Destroy();
            foreach (var record in resources.Values)
                record.Destroy();
            datas.Clear();
            fields.Clear();
        }
    }

    /// <summary>A cell record as the server reports it.</summary>
    public class BaseDBData
    {
        public short q;
        public short r;
        public int BaseID;
        public byte level = 1;
        public bool bNeedReq;
        public sbyte fieldType;
        public bool battle;
        public int ConsortiaID;
        public long UserId;
        public string GuildName = "";
        public string GuildNickName = "";
        public string PlayerName = "";
        public uint GuideBanner;

        /// <summary>Game-clock seconds of the last refresh or request.</summary>
        public float lastTime;

        public BaseDBData()
        {
            Reset();
            lastTime = Clock.Time;
        }

        /// <summary>Leaves the request mark and the battle flag as they are.</summary>
        public virtual void Reset()
        {
            (q, r, BaseID, fieldType, ConsortiaID, UserId, GuideBanner, lastTime) = (0, 0, 0, 0, 0, 0, 0, 0);
            level = 1;
            (GuildName, GuildNickName, PlayerName) = ("", "", "");
        }

        public virtual void Destroy() => Reset();

        /// <summary>Marks the record due for a map request once the refresh gap has passed since the last.</summary>
        public void CheckReq(float refreshGap)
        {
            if (Clock.Time - lastTime < refreshGap)
                return;
            bNeedReq = true;
            lastTime = Clock.Time;
        }

        public void DirtyTime() => lastTime = Clock.Time;

        public bool IsFortress => fieldType == (sbyte)E_FIELD_TYPE.fieldFortress;
    }

    /// <summary>A cell of a guild's fortress.</summary>
    public sealed class ConsortiaDB : BaseDBData
    {
        public uint exp;
        public uint u32Power;

        /// <summary>The armies of the older cell battle, by army id.</summary>
        public readonly Dictionary<ushort, ArmyInfo> ArmyList = [];
        public readonly List<CONSORTIA_ARMY_INFO> ArmyData = new(5);
        public byte ConsortiaBattleType;

        public override void Reset()
        {
            base.Reset();
            (exp, u32Power) = (0, 0);
        }

        public CONSORTIA_ARMY_INFO? GetArmyDataItem(long userId, ushort heroId) =>
            ArmyData.Find(army => army.i64UserId == userId && army.u16HeroId == heroId);
    }

    /// <summary>A field, held or plain.</summary>
    public sealed class FieldDB : BaseDBData
    {
        public long i64ProtectEndTime;
        public long i64AllowRelinquishTime;
        public long i64RelinquishFinishTime;

        public override void Reset()
        {
            base.Reset();
            (i64ProtectEndTime, i64AllowRelinquishTime, i64RelinquishFinishTime) = (0, 0, 0);
        }
    }

    /// <summary>A resource point.</summary>
    public sealed class ResourceDB : BaseDBData
    {
        public uint u32Storage;

        public override void Reset()
        {
            base.Reset();
            u32Storage = 0;
        }
    }

    /// <summary>A monster, which belongs to no user.</summary>
    public sealed class MonsterDB : BaseDBData
    {
        public long ExpireTime;

        public override void Reset()
        {
            base.Reset();
            ExpireTime = 0;
        }
    }

    /// <summary>A hero and his soldiers in a guild's army.</summary>
    public class BaseTroop
    {
        public ushort u16HeroId;
        public byte u8HeroLvl;
        public byte u8HeroStrengthen;
        public byte u8Status;
        public byte[] u8SoldierIds = [];
        public ushort[] u16SoldierNums = [];
    }

    /// <summary>An army that a guild's fortress reports.</summary>
    public sealed class CONSORTIA_ARMY_INFO : BaseTroop
    {
        public long i64UserId;
        public short xxx1;
        public short i16Belong_q;
        public short i16Belong_r;
        public short i16Station_q;
        public short i16Station_r;
        public short i16Destination_q;
        public short i16Destination_r;
        public long i64ArriveTime;
    }
}

/// <summary>A troop on the world map, copied on every read and write. Times are server seconds.</summary>
public struct SlgBroadcastTroopData
{
    public short i16FromX;
    public short i16FromY;
    public short i16ToX;
    public short i16ToY;
    public int iConsortiaId;
    public long i64UserId;
    public byte u8State;
    public ushort u16HeroId;
    public ushort u16SoldierId;
    public byte u8SoldierLevel;
    public long i64BeginTime;
    public long i64ArriveTime;
    public uint u32Power;
    public string Name;
    public string ConsortiaName;
    public string ConsortiaShortName;
    public uint ConsortiaBanner;
}

/// <summary>A troop kept by a cell view while it is stationed or mining there.</summary>
public sealed class SlgTroopDataKeepOnCell
{
    public int iConsortiaId;
    public long i64UserId;
    public byte u8State;
    public ushort u16HeroId;
    public ushort u16SoldierId;
    public byte u8SoldierLevel;
    public long i64BeginTime;
    public long i64ArriveTime;
    public uint u32Power;
    public string Name = "";

    public void UpdateData(Slg.Troop? msg)
    {
        if (msg is null)
            return;
        (iConsortiaId, i64UserId, u8State) = (msg.ConsortiaId, msg.UserId, (byte)msg.State);
        (u16HeroId, u16SoldierId, u8SoldierLevel) = (
            (ushort)msg.MainHeroId,
            (ushort)msg.SoldierId,
            (byte)msg.SoldierLevel
        );
        (i64BeginTime, i64ArriveTime, u32Power, Name) = (msg.BeginTime, msg.FinishTime, msg.Power, msg.PlayerName);
    }
}
