using System.Collections;

namespace Varnholt.Client;

// The record: its head (version, both sides' statistics, the frame count and, for a video, the battle's set-up),
// then troop blocks in frame order up to a frame number past the end.
public sealed partial class GuildWarReplayer
{
    private readonly List<KV_TROOP> mListObjects = [];
    private readonly GUILD_STATICTIC mAttackStatictic = new();
    private readonly GUILD_STATICTIC mDefenceStatictic = new();

    /// <summary>The frame of the troop block waiting to be applied; -1 for none.</summary>
    public int mFrameNum { get; private set; } = -1;

    public int mTotalFrame { get; internal set; } = -1;

    /// <summary>The last logic frame that the playback ran, or -1.</summary>
    public int PlayedRound => session.RoundNumber;

    public void Clear()
    {
        mListObjects.Clear();
        mFrameNum = -1;
    }

    /// <summary>
    /// Reads the next troop block. A block cut short keeps the troops read whole before the cut, and since the
    /// cut is the end of what can be read, no later block follows.
    /// </summary>
    public void ReadNextInput(BinaryReader reader)
    {
        Clear();
        try
        {
            mFrameNum = reader.ReadInt32();
            if (mFrameNum > mTotalFrame)
                return;
            int count = reader.ReadUInt16();
            for (var i = 0; i < count; i++)
            {
                var troop = default(KV_TROOP);
                troop.Deserialize(reader);
                mListObjects.Add(troop);
            }
        }
        catch (EndOfStreamException error)
        {
            Debug.LogError("The guild war record ends inside a troop block: " + error.Message);
        }
    }

    /// <summary>
    /// Whether the head reads whole: the version, both statistics and the frame count, and for a video the
    /// battle's set-up, whose battle script may only be a plain name.
    /// </summary>
    public static bool IsPlayable(byte[] record, int reportType)
    {
        using var reader = new BinaryReader(new MemoryStream(record, writable: false));
        return TryReadHead(reader, reportType, new GUILD_STATICTIC(), new GUILD_STATICTIC(), out _, out _);
    }

    private static bool TryReadHead(
        BinaryReader reader,
        int reportType,
        GUILD_STATICTIC attack,
        GUILD_STATICTIC defence,
        out int totalFrames,
        out KV_BattleScene_Init scene
    )
    {
        totalFrames = -1;
        scene = default;
        try
        {
            if (reader.ReadInt16() != VersionNum)
                return false;
            attack.Deserialize(reader);
            defence.Deserialize(reader);
            totalFrames = reader.ReadInt32();
            if (reportType < (int)E_GuildBattleReportType.ReportType_Video)
                return true;
            scene.Deserialize(reader);
        }
        catch (EndOfStreamException)
        {
            return false;
        }
        var script = scene.LuaFileName.ToString();
        return script.Length == 0 || SafePath.IsPlainName(script);
    }

    private IEnumerator PlayConroute(byte[] record)
    {
        isPlayVideo = true;
        isEndField = false;
        IsSuccPlay = true;
        mAttackStatictic.Reset();
        mDefenceStatictic.Reset();
        using var reader = new BinaryReader(new MemoryStream(record, writable: false));
        if (!TryReadHead(reader, m_reportType, mAttackStatictic, mDefenceStatictic, out var total, out var scene))
        {
            isPlayVideo = false;
            yield break;
        }
        mTotalFrame = total;
        session.SetStatisticData(mAttackStatictic, mDefenceStatictic, mTotalFrame);
        if (m_reportType < (int)E_GuildBattleReportType.ReportType_Video)
        {
            isPlayVideo = false;
            yield break;
        }
        session.StartBattle(scene);
        if (!session.isStart)
        {
            session.EndBattle();
            isPlayVideo = false;
            yield break;
        }
        ReadNextInput(reader);
        var interval = Wait.Seconds(LogicRunInterval);
        for (var round = 0; round < mTotalFrame; round++)
        {
            while (isStop)
                yield return null;
            if (isEndField)
                break;
            if (mFrameNum == round)
            {
                MakeTroops();
                ReadNextInput(reader);
            }
            session.RoundNumber = round;
            battleEngine.SceneProcess(GameGuildSyn.hSceneHandle);
            battleEngine.ProcessGuildRecvMsg(GameGuildSyn.hSceneHandle);
            if (!session.isStart)
                break;
            yield return interval;
        }
        session.EndBattle();
        isPlayVideo = false;
    }

    private void MakeTroops()
    {
        for (var i = 0; i < mListObjects.Count; i++)
        {
            var troop = mListObjects[i];
            var made = default(KV_TROOP_INFO);
            battleEngine.CreateTroop(GameGuildSyn.hSceneHandle, ref troop, ref made);
        }
    }
}
