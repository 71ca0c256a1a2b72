namespace Varnholt.Protocol;

/// <summary>What one side of a guild war brought, killed and lost, as the war's record and report head tell it.</summary>
public sealed class GUILD_STATICTIC
{
    public short mTotalHero;
    public int mTotalSoldierForce;
    public short mKillHeroNum;
    public short mLostHeroNum;
    public int mKillSoldierForceNum;
    public int mLostSoldierForceNum;

    /// <summary>Soldiers per soldier kind id.</summary>
    public Dictionary<int, int> mMapSoldierKindNum = [];

    /// <summary>Heroes per hero kind id.</summary>
    public Dictionary<int, int> mMapHeroKindNum = [];

    public void Reset()
    {
        mTotalHero = 0;
        mTotalSoldierForce = 0;
        mKillHeroNum = 0;
        mLostHeroNum = 0;
        mKillSoldierForceNum = 0;
        mLostSoldierForceNum = 0;
        mMapSoldierKindNum.Clear();
        mMapHeroKindNum.Clear();
    }

    /// <summary>Reads the counters, then the soldier and the hero kinds, each behind a 16-bit count.</summary>
    public void Deserialize(BinaryReader reader)
    {
        mTotalHero = reader.ReadInt16();
        mTotalSoldierForce = reader.ReadInt32();
        mKillHeroNum = reader.ReadInt16();
        mLostHeroNum = reader.ReadInt16();
        mKillSoldierForceNum = reader.ReadInt32();
        mLostSoldierForceNum = reader.ReadInt32();
        ReadKinds(reader, mMapSoldierKindNum);
        ReadKinds(reader, mMapHeroKindNum);
    }

    /// <summary>The file form, as the war's server writes it.</summary>
    public void Serialize(BinaryWriter writer)
    {
        writer.Write(mTotalHero);
        writer.Write(mTotalSoldierForce);
        writer.Write(mKillHeroNum);
        writer.Write(mLostHeroNum);
        writer.Write(mKillSoldierForceNum);
        writer.Write(mLostSoldierForceNum);
        WriteKinds(writer, mMapSoldierKindNum);
        WriteKinds(writer, mMapHeroKindNum);
    }

    /// <summary>A kind that comes again keeps its first number; the later pair is read and dropped.</summary>
    private static void ReadKinds(BinaryReader reader, Dictionary<int, int> kinds)
    {
        int count = reader.ReadInt16();
        for (var i = 0; i < count; i++)
        {
            var kind = reader.ReadInt32();
            var number = reader.ReadInt32();
            kinds.TryAdd(kind, number);
        }
    }

    private static void WriteKinds(BinaryWriter writer, Dictionary<int, int> kinds)
    {
        writer.Write((short)kinds.Count);
        foreach (var (kind, number) in kinds)
        {
            writer.Write(kind);
            writer.Write(number);
        }
    }
}
