namespace Varnholt.Client;

public partial class BaseNode
{
    private const int LevelUpParticle = 10006;
    private const byte ReplayedCamp = 1;

    public Action<BaseNode>? OnHPZeroCallback;

    /// <summary>Never clamped: it may fall below 0 and rise above the maximum.</summary>
    protected int m_currHP;
    protected INodeBar? m_hpBar;

    private int m_currMP;
    private int m_maxMP;

    /// <summary>The name that the bar bears; the bar may be made after it is given, once the model has come.</summary>
    private string? m_nodeName;

    public int MaxHP { get; set; }

    public EHitType lastAttackType { get; set; }

    public EHitType lastHitType { get; set; }

    /// <summary>Whether the battle screen shows this node among the player's own.</summary>
    private protected bool IsOnPlayersPanel => GameState == EGameState.BATTLE_REPLAY ? Camp == ReplayedCamp : IsSelf;

    /// <summary>
    /// Fights against the player's side in a battle, by the engine's rule: its camp is not the one that the player
    /// fights in, or watches a replay from, and in a royale its seat is not the player's. The health bars, skins and
    /// marks follow it, so that the player tells the sides apart at a glance; nothing that the engine decides reads it.
    /// </summary>
    public bool IsFoe => GameInstance.IsBattle(GameState) && battle.IsAgainstPlayer(Seat, Camp);

    private float HpFraction => FractionOf(m_currHP, MaxHP);

    public int GetCurrentHP() => m_currHP;

    public int GetCurrentMP() => m_currMP;

    public void SetMaxMp(int max) => m_maxMP = max;

    /// <summary>Only heroes have MP.</summary>
    public void InitHP(int maxHP, int currHP, int currMP)
    {
        (MaxHP, m_currHP) = (maxHP, currHP);
        if (IsHero)
            (m_currMP, m_maxMP) = (currMP, battle.MaximumHeroPower);
        if (HasBarFromTheStart)
            createHpBar();
    }

    /// <summary>
    /// A hero's bar shows from the start. In a battle a soldier's or a building's is made with it too, parked until the
    /// first blow shows it, so that the blows of a fight make no bars.
    /// </summary>
    private protected bool HasBarFromTheStart =>
        IsHero || ((IsSoldier || IsBuilding) && GameInstance.IsBattle(GameState));

    /// <summary>Takes damage, or for a negative value healing, and shows it.</summary>
    public virtual void ModifyHP(int value, E_GameAttack_State kind, INode? source, bool isNormalAttack, bool showText)
    {
        if (IsDead || (value > 0 && m_currHP < 1) || (value == 0 && kind != E_GameAttack_State.ATTACK_MISS))
            return;
        createHpBar();
        if (value != 0)
            SetCurrentHP(value, isNormalAttack);
        game.MadeGuide?.OnTargteHp(GUID, m_currHP);

        if (m_currHP <= 0)
            OnHPZeroCallback?.Invoke(this);
        else if (value > 0)
            Flinch();
        if (showText)
            ShowHpText(value, kind, source, isNormalAttack);
    }

    /// <summary>Subtracts <paramref name="damage"/>.</summary>
    public void SetCurrentHP(int damage, bool isNormalAttack)
    {
        m_currHP -= damage;
        m_hpBar?.UpdateCurHpValue(HpFraction, false, isNormalAttack);
        var hasHeroPanel =
            GameState
                is EGameState.DUNGEONBATTLE
                    or EGameState.BATTLE_PLUNDER
                    or EGameState.ARENA
                    or EGameState.BATTLE_MONSTATTCKCITY
                    or EGameState.BATTLE_REPLAY;
        if (IsHero && hasHeroPanel && IsOnPlayersPanel)
            LuaSystem.CallTable(BattleScript, "RefresItemHp", ID, m_currHP, MaxHP);
    }

    public void SetCurrentMP(int value)
    {
        m_currMP = Maths.Clamp(value, 0, m_maxMP);
        m_hpBar?.UpdateCurMpValue(FractionOf(m_currMP, m_maxMP));
        if (IsHero && IsOnPlayersPanel)
            LuaSystem.CallTable(BattleScript, "RefreshHeroSkillEnergy", ID, m_currMP, m_maxMP);
    }

    public void SetCurrentLevel(byte newLevel)
    {
        if (level < newLevel)
            WearParticle(LevelUpParticle);
        level = newLevel;
        m_hpBar?.UpdateCurLevel(newLevel);
    }

    public void SetCurrentExpPercent(float fraction) => m_hpBar?.UpdateCurExpValue(fraction);

    public void SetBattleRoyaleRanking(int ranking) => m_hpBar?.UpdateCurRanking(ranking);

    public void SetNodeName(string name)
    {
        m_nodeName = name;
        m_hpBar?.SetNodeName(name);
    }

    /// <summary>A time of -1 ends the count-down.</summary>
    public void UpdateNodeDeBuffCD(int bufferId, float seconds) => m_hpBar?.UpdateBufferCDTime(bufferId, seconds);

    /// <summary>The top of the hero's plate on show, in UI units; none without one.</summary>
    internal Vector2? PlateTop => m_hpBar?.PlateTop;

    public void SetHpBarVisible(bool b) => m_hpBar?.SetVisible(b);

    public void HideHpBar(bool isDead) => m_hpBar?.hide(isDead);

    public void createHpBar()
    {
        if (m_hpBar is not null || GameState == EGameState.HOMELAND || MaxHP < 1 || displayNode is not { } model)
            return;
        var kind =
            IsSoldier ? E_ProgressType.SoldierProgress
            : IsBuilding ? E_ProgressType.BuildingProgress
            : E_ProgressType.HeroProgress;
        m_hpBar = Hud?.MakeBar(model.Transform, Camp, MaxHP, kind, HpFraction, FractionOf(m_currMP, m_maxMP), 0, level);
        if (m_nodeName is not null)
            m_hpBar?.SetNodeName(m_nodeName);
        if (GameState == EGameState.DUNGEONBATTLE_PLOT && !battle.GuideShowsBars)
            HideHpBar(false);
    }

    /// <summary>The HUD over the nodes, while the screens hold one.</summary>
    private INodeHud? Hud => game.HeldOrNull<INodeHud>();

    private protected void DestroyHpBar()
    {
        m_hpBar?.Destroy();
        m_hpBar = null;
    }

    private static float FractionOf(int value, int max) => max > 0 ? (float)value / max : 0;

    private void Flinch()
    {
        if (GameState != EGameState.BIGWORLD)
            aiAgent?.OnHit(ActionIds.Hit, false);
        PlayHitEffect();
    }

    private void ClearVitals()
    {
        (m_currHP, MaxHP, m_currMP, m_maxMP, lastHitType) = (0, 0, 0, 0, EHitType.Normal);
        m_nodeName = null;
        DestroyHpBar();
    }
}
