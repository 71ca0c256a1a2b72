using BattleEngine;

namespace Varnholt.Scenarios;

/// <summary>The engine's output records as a scenario reads them: each kind's size, by its first byte.</summary>
internal static class BattleRecords
{
    public static int SizeOf(byte command, bool guild = false) =>
        (E_KV_Action_Type)command switch
        {
            E_KV_Action_Type.E_Action_CreateObject_Result => guild
                ? KV_Guild_CreateResult.Size
                : KV_Battle_CreateRoleResult.Size,
            E_KV_Action_Type.E_Action_CreateDIY_Result when !guild => KV_Battle_CreateDIYResult.Size,
            E_KV_Action_Type.E_Action_CreateAreaPoly when !guild => KV_Battle_AreaPoly.Size,
            _ => KV_Battle_Action.Size,
        };
}
