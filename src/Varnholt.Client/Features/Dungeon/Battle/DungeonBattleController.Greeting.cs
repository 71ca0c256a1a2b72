namespace Varnholt.Client;

// The effects and sounds that greet each unit the battle creates, the camera's swing to a campaign level's boss, and
// the monster siege's camera turn.
public partial class DungeonBattleController
{
    private const float ExitEffectSeconds = 0.5f;
    private const int HeroArrival = 500201;
    private const int HeroArrivalSound = 2032;
    private const int GroupDropSound = 4014;
    private const int SingleDropSound = 4015;
    private const string DropSwitch = "PutDownArmy";
    private static readonly Vector3 GroupEffectOffset = new(1, 0, 1);

    // The camera swings to a boss as it comes, in seconds, holds on him and swings back.
    private const float BossSwingSeconds = 0.6f;
    private const float BossHoldSeconds = 1.2f;

    /// <summary>Where the boss stands on the screen, from its top: a little above the middle, clear of the cards.</summary>
    private const float BossScreenY = 0.45f;

    private TimeListenerHandler? bossShown;

    private int m_preCreateBuildingGuid = -1;
    private float m_preCreateTime;
    private bool m_bIsPlayCameraAnimation;

    /// <summary>Set by a command event of the monster siege: the next enemy soldier created draws the camera.</summary>
    public bool IsPlayCameraAnimation
    {
        get => m_bIsPlayCameraAnimation;
        set => m_bIsPlayCameraAnimation = value;
    }

    /// <summary>A stream past its twentieth drop greets with the large effect, at the drop point.</summary>
    private bool IsLongStream => m_addSoldierSingleCount > SingleDrops;

    public void CreateBattleUnitComplete(BaseNode pNode, long userId, Vector3 pos, bool isSelf)
    {
        if (game.GetState() == EGameState.BATTLE_MONSTATTCKCITY || pNode is BuildingNode)
            return;
        switch (pNode)
        {
            case Soldier soldier when isSelf:
                GreetOwnSoldier(soldier, userId, pos);
                break;
            case Hero hero when isSelf:
                GreetOwnHero(hero, pos);
                break;
            case Soldier soldier:
                GreetEnemySoldier(soldier);
                break;
            case Hero boss when game.GetState() == EGameState.DUNGEONBATTLE:
                ShowTheBoss(boss);
                break;
        }
    }

    /// <summary>A campaign level's enemy hero is its boss, who leads the last wave.</summary>
    /// <remarks>
    /// This greeting is the game's own: the camera rig's focus has no other caller (the focus event of the action
    /// graphs only looks at a point), and a boss who comes in far off the player's side would otherwise go unseen.
    /// </remarks>
    private void ShowTheBoss(Hero boss)
    {
        bossShown ??= _ => CameraRig?.StopFocus(BossSwingSeconds);
        var shown = bossShown;
        CameraRig?.StartFocus(
            boss.GetPosition(),
            0.5f,
            BossScreenY,
            0,
            BossSwingSeconds,
            0,
            () => timers.AddTimeListener(shown, BossHoldSeconds, 1)
        );
    }

    private void GreetOwnSoldier(Soldier soldier, long userId, Vector3 pos)
    {
        soldier.EntranceTween(pos);
        var fromBuilding = soldier.EntranceType != 0;
        int particle;
        switch (m_createType)
        {
            case E_CreateSoldieType.Single:
                var ownDrop = userId == players.mySelfUserID && fromBuilding;
                particle = ownDrop ? 200011 : 200001;
                break;
            case E_CreateSoldieType.Multiple when m_bShowSoldierGroupEffect:
                m_bShowSoldierGroupEffect = false;
                particle = fromBuilding ? 200013 : 200003;
                break;
            case E_CreateSoldieType.Continuous when m_bShowSoldierGroupEffect:
                m_bShowSoldierGroupEffect = false;
                particle = fromBuilding ? (IsLongStream ? 200012 : 200011) : (IsLongStream ? 200002 : 200001);
                break;
            default:
                return;
        }
        var atDrop =
            m_createType == E_CreateSoldieType.Multiple
            || (m_createType == E_CreateSoldieType.Continuous && IsLongStream);
        var place = atDrop ? m_clickPosition + GroupEffectOffset : pos;
        nodes.CreateParticle(particle, null)?.SetPosition(place);
        BattleStartInit();
        var emitter = soldier.aiAgent?.SceneObject.OrNull() ?? CameraRig?.SceneObject;
        var isGroup = m_createType == E_CreateSoldieType.Multiple;
        SoundManager.Play2DSound(isGroup ? GroupDropSound : SingleDropSound, emitter);
        SoundEngine.SetSwitch(DropSwitch, isGroup ? "Group" : "Single", emitter);
        if (soldier.aiAgent?.GetSound(ActionGraphHead.ESoundType.Input) is > 0 and var input)
            SoundManager.Play3DSound(input, emitter);
    }

    private void GreetOwnHero(Hero hero, Vector3 pos)
    {
        nodes.CreateParticle(HeroArrival, null)?.SetPosition(pos);
        BattleStartInit();
        SoundManager.Play2DSound(HeroArrivalSound);
        if (hero.aiAgent is { } agent && agent.GetSound(ActionGraphHead.ESoundType.Input) is > 0 and var input)
            SoundManager.Play2DSound(input, agent.SceneObject);
    }

    /// <summary>A burst of soldiers leaving one building shows one exit effect every half second.</summary>
    private void GreetEnemySoldier(Soldier soldier)
    {
        var building = soldier.buildingGUID;
        if (building != m_preCreateBuildingGuid || Clock.RealTime - m_preCreateTime > ExitEffectSeconds)
        {
            var particle = soldier.EntranceType != 0 ? 200012 : 200002;
            if (nodes.CreateParticle(particle, null) is { } effect)
                PlaceAtBuilding(effect, building);
            m_preCreateTime = Clock.RealTime;
        }
        m_preCreateBuildingGuid = building;
    }

    private void PlaceAtBuilding(ParticleNode effect, int building)
    {
        if (nodes.FindNode<BuildingNode>(building) is { IsDestroyed: false } home)
            effect.SetPosition(home.GetBuildingCenterPosition());
    }

    /// <summary>In the monster siege, the first enemy unit after a command event: a soldier draws the camera.</summary>
    public override void PlayCameraAnimation(INode pNode)
    {
        if (!m_bIsPlayCameraAnimation)
            return;
        if (pNode is Soldier soldier)
            GameCamera?.SetLookAt(soldier.GetPosition(), -1, 0.2f, 0, 0, null, false);
        m_bIsPlayCameraAnimation = false;
    }
}
