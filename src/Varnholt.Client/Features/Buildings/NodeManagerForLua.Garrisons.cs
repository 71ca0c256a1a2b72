/*
 * Carries garrison changes from the scripts to the bases, player records and unit nodes. The Init
 * calls pick their target by user id: the local player's homeland, or for others the visited
 * homeland or the battle's rule. The Update calls skip that choice and go to the own homeland, or
 * to the node of the given index. Levels stored by InitSoldierLevel are put on standing soldiers
 * in the last step of InitSoldiers for the local player, so they should be stored before it runs.
 */
namespace Varnholt.Client;

/// <summary>Lets the scripts, which keep the garrisons, say which units stand on which buildings.</summary>
[Scriptable]
public static partial class NodeManagerForLua
{
    /// <summary>
    /// The sound and the particle share a number but go to different calls, so either can change
    /// alone.
    /// </summary>
    private const int HeroPostedSound = 300301;
    private const int HeroPostedParticle = 300301;

    /// <summary>
    /// These three are looked up at each use, not cached, and the battle calls of this class use
    /// them too.
    /// </summary>
    private static PlayerManager Players => PlayerManager.getInstance();
    private static GameInstance Game => GameInstance.getInstance();
    private static NodeManager Nodes => NodeManager.getInstance();

    public static void InitSoldier(long userId, ushort buildingIndexId, byte soldierId, ushort soldierCount)
    {
        // The lookup can itself set the current other player. Without a battle rule, another
        // player's soldiers are dropped silently.
        if (RecordOf(userId) == Players.mySelf)
            Game.homeLand.UpdateBuildingSoldiers(buildingIndexId, soldierId, soldierCount, isInit: true);
        else
            Game.battle.BattleRule?.UpdateBuildingSoldiers(
                userId,
                buildingIndexId,
                soldierId,
                (short)soldierCount,
                true
            );
    }

    /// <summary>Always the local player's. A negative count removes soldiers.</summary>
    public static void UpdateSoldier(long userId, ushort buildingIndexId, byte soldierId, short soldierCount) =>
        Game.homeLand.UpdateBuildingSoldiers(buildingIndexId, soldierId, soldierCount, isInit: false);

    /// <summary>Replaces a barracks' company with a list of {soldier_id, soldier_num}.</summary>
    public static void InitSoldiers(long userId, ushort buildingIndex, LuaTable? soliderTable)
    {
        // Disposes the script's table on every way out, including the early return for an unknown
        // player.
        using var company = soliderTable;
        if (Players.GetPlayer(userId) is not { } owner)
        {
            Debug.Log("check work follow , player object is null");
            return;
        }
        // A null table leaves the company as it is, while an empty one still resets it. Levels are
        // matched in both cases.
        if (company is not null)
        {
            Quarter(owner, buildingIndex, company);
            BaseOf(owner).UpdateSoliderNum(buildingIndex);
        }
        if (owner == Players.mySelf)
            MatchSoldierLevels(owner);
    }

    public static void InitSoldierLevel(long userId, byte soldierId, byte level) =>
        RecordOf(userId)?.AddSoldierLevel(soldierId, level);

    public static void InitSoldierComplete() => Nodes.PreloadSoliderSkin();

    /// <summary>
    /// The formation number is type * (id + 1) cut to a byte: id 2 and type 3 give 9, while id 15
    /// and type 20 give 320, which wraps to 64. Type 0 gives 0 for every id.
    /// </summary>
    public static void UpdateSoldierFormation(ushort buildingIndex, byte id, byte type) =>
        Nodes.FindNode<BuildingNode>(buildingIndex)?.UpdateBuildingFormation(unchecked((byte)(type * (id + 1))));

    public static void InitHero(long userId, ushort buildingIndexId, ushort heroId, ushort level, ushort skinId) =>
        BaseOf(RecordOf(userId)).UpdateBuldingHero(buildingIndexId, heroId, (byte)level, (byte)skinId);

    /// <summary>Posts one of the local player's heroes, with a sound and an effect.</summary>
    public static void UpdateHero(long userId, ushort buildingIndexId, ushort heroId, ushort level, ushort skinId)
    {
        // Plays before the update, so it is heard even when no building comes back and the effect
        // and menu are skipped.
        SoundManager.Play2DSound(HeroPostedSound);
        if (Game.homeLand.UpdateBuldingHero(buildingIndexId, heroId, (byte)level, (byte)skinId) is not { } site)
            return;
        Nodes.CreateParticle(HeroPostedParticle, particle => PutOn(site, particle));
        site.BuildAgnet?.CreateAndShowButtonMenu();
    }

    /// <summary>Shows or hides the icon above the hero who stands on a building.</summary>
    public static void SetNodePop(int nGuid, int nPopType)
    {
        // Only the first unit on the building is looked at, and nothing happens unless it is a
        // hero. Any type but 0 shows the icon.
        if (nGuid >= 1 && Nodes.FindNode<BuildingNode>(nGuid)?.GetStands() is [Hero hero, ..])
            hero.SetTopIcon(nPopType != 0);
    }

    /// <summary>Does nothing, but scripts still call it.</summary>
    public static void SetSoldierLv(long userId, LuaTable? soliderTable) => soliderTable?.Dispose();

    /// <summary>For anyone but the local player it is the current other player, made if there is none.</summary>
    private static Player? RecordOf(long userId) =>
        Players.GetBasePlayer(userId)
        ?? Players.currentOtherPlayer
        ?? Players.SetCurrentOtherPlayer(Players.mySelfUserID, userId);

    private static Homeland BaseOf(Player? owner) => owner == Players.mySelf ? Game.homeLand : Game.visitHomeland;

    private static void Quarter(Player owner, ushort barracks, LuaTable company)
    {
        // Without this reset the new squads would be added to the old company.
        owner.ResetBarrcksInfoById(barracks);
        // Lua lists count from 1, so the last index is Length itself.
        for (var index = 1; index <= company.Length; index++)
        {
            // Each row is a table handle of its own, released every round; an entry that is no
            // table is skipped.
            using var squad = company[index].ToTable();
            if (squad is not null)
                owner.AddBarrcksInfo(barracks, (byte)squad["soldier_id"].ToInt(), (byte)squad["soldier_num"].ToInt());
        }
    }

    private static void MatchSoldierLevels(Player owner)
    {
        foreach (var soldier in Nodes.FindNodesOfType(typeof(Soldier)).OfType<Soldier>())
        {
            // The var pattern always matches and only names the recorded level, so the level is
            // written only where it differs.
            if (owner.GetSoldierLevel((byte)soldier.ID) is var level && soldier.level != level)
                soldier.level = level;
        }
    }

    private static void PutOn(BuildingNode site, ParticleNode particle)
    {
        // Either object may be missing when the particle is handed over; the effect then stays
        // unattached.
        if (particle.logic.OrNull()?.Transform is not { } effect || site.displayNode.OrNull() is not { } model)
            return;
        effect.SetParent(model.Transform);
        effect.Position = site.GetNavPosition();
    }
}
