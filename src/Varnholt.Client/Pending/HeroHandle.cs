/*
 * Static entry points for hero replies: three about formations and one about conscription, with
 * one method per message type. Each returns without reading its message.
 */
namespace Varnholt.Client;

public static partial class HeroHandle
{
    public static void RespHeroFormation(MSG_RESP_HERO_FORMATION pMsg) { }

    public static void RespHeroSetFormation(MSG_RESP_HERO_SET_FORMATION pMsg) { }

    public static void RespHeroRenameFormation(MSG_RESP_HERO_RENAME_FORMATION pMsg) { }

    public static void RespHeroConscript(MSG_RESP_HERO_CONSCRIPT pMsg) { }
}
