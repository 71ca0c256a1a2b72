/*
 * Binds message types of the game server to the static handler methods that take them, on the
 * network manager given to the constructor. RegisterConnectionDelegate is the way in: it runs the
 * private groups, one for each handler class, and they pass their pairs through On, which hands
 * them to the manager. Nothing is bound until that method is called. What the handlers remember is
 * kept elsewhere: ServiceRoot gives several of the handler classes fresh state for each world
 * through KeepIn.
 */
using msg;

namespace ORV.KVNINE.Network;

/// <summary>Which handler takes which message of the game server, on the connection of one world's manager.</summary>
internal sealed class KV9MsgCallBacks(NetworkManager network)
{
    /// <summary>
    /// A new group must be called from here, or its handlers compile and are still not bound. No
    /// message type is listed twice across the groups, so their order does not decide which handler
    /// takes a message; keep it so when adding a line.
    /// </summary>
    public void RegisterConnectionDelegate()
    {
        RegisterPlayer();
        RegisterHeroes();
        RegisterShop();
        RegisterDungeons();
        RegisterTerrain();
        RegisterBuildings();
        RegisterRankings();
        RegisterMail();
        RegisterWorldMap();
        RegisterArena();
    }

    /// <summary>
    /// The type argument written at each call is the key: it names the message class to listen for,
    /// and the compiler checks that the handler accepts it, so a pair whose types do not fit fails
    /// to build. The constraint keeps out types that do not derive from BaseMsg.
    /// </summary>
    private void On<T>(Action<T> handler)
        where T : BaseMsg => network.RegisterOnMessageReceivedDelegate(handler);

    private void RegisterPlayer()
    {
        // The general result message is taken here; the world map's results have a type of their
        // own, bound in RegisterWorldMap.
        On<MSG_RESP_RESULT>(PlayerHandle.RespResult);
        On<MSG_RESP_USER_RENAME>(PlayerHandle.RESP_USER_RENAME);
        On<MSG_RESP_GIFT_PACKAGE_INFO>(PlayerHandle.RESP_GIFT_PACKAGE_INFO);
        On<MSG_RESP_BUY_GIFT_PACKAGE>(PlayerHandle.RESP_BUY_GIFT_PACKAGE);
        On<MSG_RESP_PROTECT_TIME_SHOP>(PlayerHandle.RESP_PROTECT_TIME_SHOP);
        On<MSG_RESP_BUY_PROTECT_TIME>(PlayerHandle.RESP_BUY_PROTECT_TIME);
        On<MSG_RESP_BE_PILLAGE_INFO>(PlayerHandle.RESP_BE_PILLAGE_INFO);
        On<MSG_RESP_MONTH_CARD_PACKAGE_INFO>(PlayerHandle.RESP_MONTH_CARD_PACKAGE_INFO);
    }

    private void RegisterHeroes()
    {
        On<MSG_RESP_HERO_FORMATION>(HeroHandle.RespHeroFormation);
        On<MSG_RESP_HERO_SET_FORMATION>(HeroHandle.RespHeroSetFormation);
        On<MSG_RESP_HERO_RENAME_FORMATION>(HeroHandle.RespHeroRenameFormation);
        On<MSG_RESP_HERO_CONSCRIPT>(HeroHandle.RespHeroConscript);
    }

    /// <summary>
    /// Only the purchases that ItemHandle takes are here. Gift packages, the month card and
    /// protection time are bought too, but their answers go to PlayerHandle and are bound in
    /// RegisterPlayer.
    /// </summary>
    private void RegisterShop()
    {
        On<MSG_RESP_SHOP_BUY_ITEM>(ItemHandle.Resp_ShopBuyItem);
        On<MSG_RESP_BUY_COMMODITY>(ItemHandle.Resp_MSG_RESP_BUY_COMMODITY);
        On<MSG_RESP_COMMODITY_BUY_NUM_UPDATE>(ItemHandle.Resp_MSG_RESP_COMMODITY_BUY_NUM_UPDATE);
        On<MSG_RESP_COMMODITY_BUY_NUM>(ItemHandle.Resp_MSG_RESP_COMMODITY_BUY_NUM);
    }

    /// <summary>
    /// Besides the dungeon answers, DungeonHandle takes the message that sets up a combat on the
    /// client, so a change to how battles start touches this group as well.
    /// </summary>
    private void RegisterDungeons()
    {
        On<MSG_RESP_COMBAT_INIT_TO_CLIENT>(DungeonHandle.Resp_MSG_RESP_COMBAT_INIT_TO_CLIENT);
        On<MSG_RESP_DUNGEON_BOSS>(DungeonHandle.RespDungeonBoss);
        On<MSG_RESP_DUNGEON_BRANCH_DATA>(DungeonHandle.RespDungeonBranchData);
        On<MSG_RESP_DUNGEON_BRANCH>(DungeonHandle.Resp_MSG_RESP_DUNGEON_BRANCH);
    }

    /// <summary>
    /// DIYMsgHandle also takes the building status, the bought build queue and the sped-up
    /// building, so look here as well as in RegisterBuildings when a building message seems to be
    /// unbound.
    /// </summary>
    private void RegisterTerrain()
    {
        On<MSG_RESP_TERRAIN_INFO>(DIYMsgHandle.Resp_MSG_RESP_TERRAIN_INFO);
        On<MSG_RESP_UPGRADE_TERRAIN>(DIYMsgHandle.Resp_MSG_RESP_UPGRADE_TERRAIN);
        On<MSG_RESP_BRICK_LEVEL>(DIYMsgHandle.Resp_MSG_RESP_BRICK_LEVEL);
        On<MSG_RESP_DIY_BUILDING_STATUS>(DIYMsgHandle.Resp_MSG_RESP_DIY_BUILDING_STATUS);
        On<MSG_RESP_UPGRADE_WALL>(DIYMsgHandle.Resp_MSG_RESP_UPGRADE_WALL);
        On<MSG_RESP_BUY_BUILDING_QUEUE>(DIYMsgHandle.Resp_MSG_RESP_BUY_BUILDING_QUEUE);
        On<MSG_RESP_SPEED_BUILDING>(DIYMsgHandle.Resp_MSG_RESP_SPEED_BUILDING);
    }

    private void RegisterBuildings()
    {
        On<MSG_RESP_BUILDING_INFO>(BuildingHandle.Resp_MSG_RESP_BUILDING_INFO);
        On<MSG_RESP_BUILDING_ACTION>(BuildingHandle.Resp_MSG_RESP_BUILDING_ACTION);
        On<MSG_RESP_BUILDING_MOVE>(BuildingHandle.Resp_MSG_RESP_BUILDING_MOVE);
        On<MSG_RESP_GAIN_BUILDING_RES_BATCH>(BuildingHandle.Resp_MSG_RESP_GAIN_BUILDING_RES_BATCH);
        On<MSG_RESP_UNLOCK_BUILDING>(BuildingHandle.Resp_MSG_RESP_UNLOCK_BUILDING);
        On<MSG_RESP_UNLOCK_BUILDING_INFO>(BuildingHandle.Resp_MSG_RESP_UNLOCK_BUILDING_INFO);
        On<MSG_RESP_VISIT>(BuildingHandle.Resp_MSG_RESP_VISIT);
        On<MSG_RESP_CHANGE_BUILDING_POS>(BuildingHandle.Resp_MSG_RESP_CHANGE_BUILDING_POS);
        On<MSG_RESP_MONSTER_ATTACK_BUILDING_POS_INFO>(BuildingHandle.Resp_MSG_RESP_MONSTER_ATTACK_BUILDING_POS_INFO);
        On<MSG_RESP_MONSTER_ATTACK_BUILDING_POS>(BuildingHandle.Resp_MSG_RESP_MONSTER_ATTACK_BUILDING_POS);
    }

    /// <summary>
    /// RankingHandle takes the turntable's messages along with the rankings and the score rewards,
    /// which is why they share a group.
    /// </summary>
    private void RegisterRankings()
    {
        On<MSG_RESP_RANKING>(RankingHandle.Resp_MSG_RESP_RANKING);
        On<MSG_SLG_RANK_SCORE>(RankingHandle.RESP_MSG_SLG_RANK_SCORE);
        On<MSG_SLG_RESP_GAIN_RANK_SCORE_REWARD>(RankingHandle.RESP_MSG_SLG_RESP_GAIN_RANK_SCORE_REWARD);
        On<MSG_RESP_TURNTABLE_INFO>(RankingHandle.RESP_MSG_RESP_TURNTABLE_INFO);
        On<MSG_RESP_TURNTABLE_LOTTERY>(RankingHandle.RESP_MSG_RESP_TURNTABLE_LOTTERY);
    }

    private void RegisterMail()
    {
        On<MSG_RESP_USER_MAIL_BRIEF>(MailBoxHandle.Resp_MSG_RESP_USER_MAIL_BRIEF);
        On<MSG_RESP_NEW_MAIL_NOTICE>(MailBoxHandle.Resp_MSG_RESP_NEW_MAIL_NOTICE);
        On<MSG_RESP_MAIL_INFO>(MailBoxHandle.Resp_MSG_RESP_MAIL_INFO);
        On<MSG_RESP_KEEP_MAIL>(MailBoxHandle.Resp_MSG_RESP_KEEP_MAIL);
        On<MSG_RESP_DEL_MAIL>(MailBoxHandle.Resp_MSG_RESP_DEL_MAIL);
        On<MSG_RESP_MAIL_STATUS_UPDATE>(MailBoxHandle.Resp_MSG_RESP_MAIL_STATUS_UPDATE);
        On<MSG_RESP_GAIN_MAIL_ITEM_BATCH>(MailBoxHandle.Resp_MSG_RESP_GAIN_MAIL_ITEM_BATCH);
        On<MSG_RESP_RECEIVE_MAIL_ITEM>(MailBoxHandle.Resp_MSG_RESP_RECEIVE_MAIL_ITEM);
    }

    /// <summary>
    /// The group follows the handler class and not the message prefix: the guild war and the user's
    /// guild information lack the SLG mark but go to ConsortiaHandle too. Several entries are
    /// updates rather than answers, such as troops, objects and field counts.
    /// </summary>
    private void RegisterWorldMap()
    {
        On<MSG_SLG_RESP_MAP>(ConsortiaHandle.SlgRespMap);
        On<MSG_SLG_RESP_FIELD>(ConsortiaHandle.SlgRespField);
        On<MSG_SLG_RESP_RESOURCE>(ConsortiaHandle.SlgRespResource);
        On<MSG_SLG_RESP_TROOP>(ConsortiaHandle.SlgRespTroop);
        On<MSG_SLG_RESP_RESULT_FROM_MAP>(ConsortiaHandle.SlgRespResult);
        On<MSG_SLG_RESP_FORT>(ConsortiaHandle.SlgRespFort);
        On<MSG_SLG_UPDATE_TROOP>(ConsortiaHandle.SlgUpdateTroop);
        On<MSG_SLG_UPDATE_TROOP_GROUP>(ConsortiaHandle.SlgUpdateTroopGroup);
        On<MSG_SLG_RESP_GARRISON_TROOP>(ConsortiaHandle.SlgRespGarrisonTroop);
        On<MSG_SLG_RESP_OCCUPIED_FIELD>(ConsortiaHandle.SlgRespOccupiedField);
        On<MSG_GUILD_WAR>(ConsortiaHandle.RespGuildWarHandle);
        On<MSG_RESP_USER_CONSORTIA_INFO>(ConsortiaHandle.RESP_USER_CONSORTIA_INFO);
        On<MSG_SLG_RESP_MONSTER>(ConsortiaHandle.SlgRespMonster);
        On<MSG_SLG_OBJECT_UPDATE>(ConsortiaHandle.SlgUpdateSlgObject);
        On<MSG_SLG_BATTLE_FINISH>(ConsortiaHandle.SlgBattleFinish);
        On<MSG_SLG_RESP_MOVE_FORT_CONDITION>(ConsortiaHandle.SlgRespMoveFortConsition);
        On<MSG_SLG_UPDATE_FIELD_NUM>(ConsortiaHandle.SlgUpdateFieldNum);
        On<MSG_SLG_RESP_WAR_INFO>(ConsortiaHandle.SlgRespWarInfo);
    }

    private void RegisterArena()
    {
        On<MSG_RESP_ARENA>(ArenaHandle.Resp_MSG_RESP_ARENA);
        On<MSG_RESP_ARENA_JOIN_MATCH>(ArenaHandle.Resp_MSG_RESP_ARENA_JOIN_MATCH);
        On<MSG_RESP_ARENA_CANCEL_MATCH>(ArenaHandle.Resp_MSG_RESP_ARENA_CANCEL_MATCH);
        On<MSG_RESP_ARENA_BUY_TICKET>(ArenaHandle.Resp_MSG_RESP_ARENA_BUY_TICKET);
        On<MSG_RESP_ARENAELO_SEASON>(ArenaHandle.Resp_MSG_RESP_ARENAELO_SEASON);
        // The name has no RESP in it, yet this is bound as a received message like the others of
        // the group.
        On<MSG_ARENA_GET_PRIZE>(ArenaHandle.Resp_MSG_ARENA_GET_PRIZE);
    }
}
