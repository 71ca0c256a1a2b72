using BattleEngine;

namespace Varnholt.BattleSim;

public sealed partial class BattleScene
{
    /// <summary>Seats whose heroes wait for the player to cast their skills, a bit each.</summary>
    private uint manualSeats;

    /// <summary>Applies one player input. An input that names nothing of its seat changes nothing.</summary>
    private void Apply(in FRAME_INPUT input)
    {
        switch ((E_KV_Frame_Input)input.cmdInput)
        {
            case E_KV_Frame_Input.E_KV_Input_WALK:
                if (Steered(input) is { } walker)
                    WalkAlong(walker, input.posX, input.posZ);
                break;
            case E_KV_Frame_Input.E_KV_Input_Stop:
                if (Steered(input) is { } stopped)
                {
                    stopped.HasDestination = false;
                    StopWalking(stopped);
                }
                break;
            case E_KV_Frame_Input.E_KV_Input_MakeObjectsMoveTo:
                MoveSeat(input);
                break;
            case E_KV_Frame_Input.E_KV_Input_SwitchManualMode:
                SwitchSeatMode(input.idUser, auto: input.dataType != 0);
                break;
            case E_KV_Frame_Input.E_KV_Input_SwitchHeroManualMode:
                if (Steered(input) is { IsHero: true } manual)
                    SetAutoMode(manual, input.dataReserve == 0);
                break;
            case E_KV_Frame_Input.E_KV_Input_AutoFight:
                if (input.dataType == 0)
                    SeatFightsByItself(input.idUser);
                else if (Steered(input) is { IsHero: true } auto)
                    FightsByItself(auto);
                break;
            case E_KV_Frame_Input.E_KV_Input_SwitchMainHero:
                if (Steered(input) is { IsHero: true } main)
                    Emit(Head(E_KV_Action_Type.E_Action_Switch_MainHero, main));
                break;
            case E_KV_Frame_Input.E_KV_Input_HeroReborn:
            case E_KV_Frame_Input.E_KV_Input_HeroRebornByBuy:
                if (Owned(input.idUser, input.dataType) is { IsHero: true, IsDead: true, RebornFrame: > 0 } fallen)
                    Reborn(fallen);
                break;
            case E_KV_Frame_Input.E_KV_Input_RemoveBuilding:
                if (Owned(input.idUser, input.dataType) is { IsBuilding: true } placed && Kind == BattleKind.Lab)
                    RemoveObject(placed);
                break;
            case E_KV_Frame_Input.E_KV_Input_TrayEmpty:
                if (input.idUser is >= 1 and < 32)
                    emptyTrays |= 1u << input.idUser;
                break;
            case E_KV_Frame_Input.E_KV_Input_GuideEnd:
                EndGuide(input.dataType);
                break;
            case E_KV_Frame_Input.E_KV_Input_SceneAnimationEnd:
                EndSceneAnimation(input.dataType);
                break;
            case E_KV_Frame_Input.E_KV_Input_CallLua_ByEventId:
                Script?.OnInputEvent(input.idUser, input.dataType, input.dataReserve);
                break;
            default:
                ApplySkillInput(input);
                break;
        }
    }

    /// <summary>The living unit of the input's seat that <c>dataType</c> names.</summary>
    private BattleObject? Steered(in FRAME_INPUT input) =>
        Owned(input.idUser, input.dataType) is { IsDead: false, IsUnit: true } unit ? unit : null;

    /// <summary>The object of that id when the seat owns it; seat 0 is the battle's own and owns everything.</summary>
    internal BattleObject? Owned(byte seat, int id) =>
        Find(id) is { } item && (seat == 0 || item.Seat == seat) ? item : null;

    /// <summary>
    /// The client's automatic-fight input names no hero: it hands every living hero of the seat back to its own
    /// fighting, in id order. Seat 0 is the battle's own and has no heroes to hand back.
    /// </summary>
    private void SeatFightsByItself(byte seat)
    {
        if (seat == 0)
            return;
        foreach (var item in objects)
            if (!item.IsDead && item.IsHero && item.Seat == seat)
                FightsByItself(item);
    }

    private void FightsByItself(BattleObject hero)
    {
        SetAutoMode(hero, true);
        Emit(Head(E_KV_Action_Type.E_Action_Switch_MainHeroAutoFight, hero, 1));
    }

    private void MoveSeat(in FRAME_INPUT input)
    {
        // The order names its units by control index, the low byte of the index that the unit came with, as the
        // client reads it: bit (index - 1) modulo 32 of the low word, then of the high one. None is named by 0.
        var chosen = input.dataType | (uint)input.dataReserve << 16;
        foreach (var item in objects)
        {
            if (
                !item.IsDead
                && item.IsUnit
                && item.Seat == input.idUser
                && input.idUser != 0
                && (byte)item.IndexId is > 0 and var index
                && (chosen & 1u << (index - 1) % 32) != 0
            )
                MoveTo(item, input.posX, input.posZ);
        }
    }

    /// <summary>
    /// The seat's battle mode: <c>dataType</c> 0 leaves its heroes' skills to the player, anything else lets them
    /// cast on their own. Heroes that the seat places later take the mode too; seat 0 speaks for every seat.
    /// </summary>
    private void SwitchSeatMode(byte seat, bool auto)
    {
        var seats =
            seat == 0 ? uint.MaxValue
            : seat < 32 ? 1u << seat
            : 0;
        manualSeats = auto ? manualSeats & ~seats : manualSeats | seats;
        foreach (var item in objects)
        {
            if (item.IsHero && !item.IsDead && (seat == 0 || item.Seat == seat) && item.Manual == auto)
                SetAutoMode(item, auto);
        }
    }

    /// <summary>Whether a hero that this seat places starts with its skills left to the player.</summary>
    private bool IsManualSeat(byte seat) => seat < 32 && (manualSeats & 1u << seat) != 0;

    private void SetAutoMode(BattleObject hero, bool auto)
    {
        hero.Manual = !auto;
        if (auto)
            hero.HasDestination = false;
        Emit(
            Head(E_KV_Action_Type.E_Action_Hero_AutoMode, hero) with
            {
                Reserve = (byte)(auto ? 1 : 0),
                ObjectPrimaryID = hero.TargetId,
            }
        );
    }
}
