using System.Collections;

namespace Varnholt.Client;

/// <summary>One troop of the developer's guild battle: a hero kind, a soldier kind and how many soldiers it leads.</summary>
[Stored]
public sealed class GuildTroop
{
    public ushort idHeroBase;
    public ushort idSoldier;
    public int numSoldier;
}

/// <summary>
/// The developer's guild battle: two troop lists set on its object, fought by the engine in the guild battle session
/// and stepped every tenth of a second, so that the war report's lines can be tried without a record.
/// </summary>
[Scriptable]
public sealed class GuildBattleLaunch : Component
{
    private const uint SampleKey = 12345;
    private const ushort SampleSeconds = 100;
    private const ushort GuildBattleType = 1;
    private const byte SampleMap = 1;
    private const byte SampleMode = 1;
    private const long SampleUser = 1;
    private const byte AttackCamp = 1;
    private const byte DefenceCamp = 0;
    private const int MostRounds = 100;
    private const float StepSeconds = 0.1f;
    private const int RoundsRunText = 863019;

    [Service]
    private readonly BattleDelegate battleEngine = null!;

    [Service]
    private readonly GameGuildSyn session = null!;

    [Service]
    private readonly NewConsortiaBattle report = null!;

    public GuildTroop[] vecAttack = [];
    public GuildTroop[] vecDefence = [];

    /// <summary>A plunder mail's body, read once at the start to try the mail reader on it.</summary>
    public TextAsset? objAsset;

    /// <summary>The launcher of the scene, for the developer's control that starts it.</summary>
    public static GuildBattleLaunch? Current
    {
        get => field.OrNull();
        private set;
    }

    /// <summary>Whether its battle is being fought.</summary>
    public bool IsFighting { get; private set; }

    /// <summary>The logic frames that its last battle ran.</summary>
    public int RoundsRun { get; private set; }

    protected override void OnWake() => Current = this;

    protected override void OnFirstFrame()
    {
        if (objAsset is { } asset)
            MailBoxTool.TryDecode<Mail.MailPillage>(asset.Bytes, out _);
    }

    protected override void OnDestroyed()
    {
        if (IsFighting)
            session.EndBattle();
        if (Current == this)
            Current = null;
    }

    /// <summary>Starts the battle, unless one of the guild session is fought or played already.</summary>
    public void ReqMOBA()
    {
        if (IsFighting || GameGuildSyn.hSceneHandle != 0)
            return;
        StartRoutine(CreateGuildBattle());
    }

    private IEnumerator CreateGuildBattle()
    {
        report.ClearReportNode();
        session.StartBattle(SampleScene());
        if (GameGuildSyn.hSceneHandle == 0)
            yield break;
        (IsFighting, RoundsRun) = (true, 0);
        AddTroops(vecAttack, AttackCamp);
        AddTroops(vecDefence, DefenceCamp);
        var step = Wait.Seconds(StepSeconds);
        for (var round = 0; ; round++)
        {
            session.RoundNumber = round;
            battleEngine.SceneProcess(GameGuildSyn.hSceneHandle);
            battleEngine.ProcessGuildRecvMsg(GameGuildSyn.hSceneHandle);
            RoundsRun = round + 1;
            if (!session.isStart || RoundsRun >= MostRounds)
                break;
            yield return step;
        }
        session.EndBattle();
        IsFighting = false;
        TipFunctionPanel.ShowMsg(MailBoxTool.FormatText(LangHandle.GetText(RoundsRunText, 1) ?? "", RoundsRun));
    }

    private static KV_BattleScene_Init SampleScene() =>
        new()
        {
            BattleKey = SampleKey,
            BattleTime = SampleSeconds,
            BattleType = GuildBattleType,
            BattleMap = SampleMap,
            BattleMode = SampleMode,
        };

    private void AddTroops(GuildTroop[] troops, byte camp)
    {
        foreach (var troop in troops)
        {
            var record = new KV_TROOP
            {
                idUser = SampleUser,
                ucCamp = camp,
                ucHeroLevel = 1,
                idBaseHero = troop.idHeroBase,
                SkillLevel0 = 1,
                SkillLevel1 = 1,
                SkillLevel2 = 1,
                SkillLevel3 = 1,
                GroupSoldier = new KV_GroupSolder
                {
                    ucSoldierNum = troop.numSoldier,
                    ucLevel = 1,
                    usIdBaseSoldier = troop.idSoldier,
                },
            };
            var made = default(KV_TROOP_INFO);
            battleEngine.CreateTroop(GameGuildSyn.hSceneHandle, ref record, ref made);
        }
    }
}
