namespace Varnholt.Client;

// The heroes of a battle, the one that the player steers, and its movement between confirmed frames.
public partial class GameFrameSyn
{
    /// <summary>Prediction runs at most this many frames ahead of the last confirmed one.</summary>
    private const int PredictionLimit = 30;

    private const float CameraLookTween = 0.2f;
    private const float CameraFollowTween = 0.5f;

    private readonly List<Hero> mListHero = [];

    private int _LogicGameFrame;
    private int _LogicFrameIdx;

    public int LocalGameFramePerTurn { get; set; } = 2;

    public ushort SimulateHeroID { get; set; }

    public Hero? SimulateHero { get; set; }

    public void AddHero(Hero hero) => mListHero.Add(hero);

    public Hero? GetHero(int idPrimary)
    {
        if (idPrimary == SimulateHeroID && SimulateHero is { IsDestroyed: false } controlled)
            return controlled;
        foreach (var hero in mListHero)
            if (hero.GUID == idPrimary)
                return hero;
        return null;
    }

    public Hero? GetHeroByIndex(int i) => i < mListHero.Count ? mListHero[i] : null;

    /// <summary>The engine's current position of an object, in hundredths.</summary>
    public Vector3 GetHeroRealPos(int idHero)
    {
        var state = default(KV_BaseObject_Result);
        battleEngine.GetObjectState(hSceneHandle, idHero, ref state);
        return new Vector3(state.PosX, state.PosY, state.PosZ);
    }

    /// <summary>The controlled hero starts to walk from where it stands in the scene; the arguments are not used.</summary>
    public void OnSimulateHeroStartMove(float posX, float posZ)
    {
        if (SimulateHero is not { displayNode: { } shown } hero)
            return;
        var at = shown.Transform.Position;
        hero.SetHeroRealPos((short)MathF.Ceiling(at.X * 100 - 0.01f), (short)MathF.Ceiling(at.Z * 100 - 0.01f));
    }

    /// <summary>A developer's question: what a soldier of kind 2 placed for the attack at (20, 20) would lock on.</summary>
    public void Menu_PreLockTarget()
    {
        var target = battleEngine.PreLockTarget(hSceneHandle, 20, 20, SoldierObject, 2, 1);
        Debug.Log($"A soldier of kind 2 at (20, 20) would lock on object {target}.");
    }

    /// <summary>
    /// The player steers this hero from now on: the camera may follow it, and the skill keys and buttons act for it.
    /// </summary>
    public void SetSimulateHero(ushort heroId, bool isCameraFollow)
    {
        SimulateHeroID = heroId;
        SimulateHero = nodes.FindNode<Hero>(heroId);
        guides.SetSimulateHero(heroId);
        if (SimulateHero is { } hero)
        {
            var engine = GetHeroRealPos(heroId);
            hero.SetHeroRealPos((short)engine.X, (short)engine.Z);
            hero.StopFromServer();
            m_bFollowWhenShown = isCameraFollow;
            OnHeroShown(hero);
        }
        controller.Current?.IsMoBaMode = true;
    }

    public void OnSimulateHeroDisable()
    {
        UnmarkSteered();
        SimulateHeroID = 0;
        SimulateHero = null;
        cameraRig.Current?.StopFollow();
        controller.Current?.IsMoBaMode = false;
    }

    public void OnSimulateHeroDead()
    {
        if (game.GetState() is not (EGameState.ARENA_MOBA or EGameState.BATTLE_ROYALE or EGameState.BATTLE_LAB))
            OnSimulateHeroDisable();
    }

    /// <summary>A hero that starts to walk may walk on, and breaks off a skill that can't be cast on the move.</summary>
    public void OnHeroStartMove(int idPrimary)
    {
        if (GetHero(idPrimary) is not { } hero)
            return;
        hero.WalkEnable = true;
        hero.SkillInterrupt();
    }

    public bool OnHeroMove(int idPrimary)
    {
        if (idPrimary == SimulateHeroID && SimulateHero is { IsDestroyed: false } controlled)
            return AllowWalk(controlled);
        if (game.GetState() == EGameState.DUNGEONBATTLE_PLOT)
            return false;
        var hero = mListHero.Find(h => h.GUID == idPrimary);
        return hero is not null && AllowWalk(hero);
    }

    public bool OnHeroLaunchSpell(int idPrimary)
    {
        if (GetHero(idPrimary) is not { } hero)
            return false;
        hero.WalkEnable = false;
        return true;
    }

    private static bool AllowWalk(Hero hero)
    {
        if (hero.AutoMode)
            return false;
        hero.WalkEnable = true;
        return true;
    }

    /// <summary>Each fixed step moves the heroes on along their last input, two steps to a frame.</summary>
    private void PredictHeroes()
    {
        if (
            SimulateHero is not { IsDestroyed: false } controlled
            || _LogicFrameIdx >= m_nLocalFrameIdx + PredictionLimit
        )
            return;
        if (!controlled.AutoMode)
            controlled.UpdatePos();
        foreach (var hero in mListHero)
            if (hero.GUID != SimulateHeroID)
                hero.UpdatePos();
        if (++_LogicGameFrame < LocalGameFramePerTurn)
            return;
        _LogicGameFrame = 0;
        _LogicFrameIdx++;
    }
}
