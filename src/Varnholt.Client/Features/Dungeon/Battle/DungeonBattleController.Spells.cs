namespace Varnholt.Client;

// Spells: a card dragged with its area ring and cast where it is released, or tapped and cast by a tap.
public partial class DungeonBattleController
{
    private const string CancelSpell = "g_BattleNewLogic: CancelSelectMagic({0})";

    /// <summary>The dragged area lies inside the map: 1 yes, 0 no, -1 undecided.</summary>
    private sbyte m_magicAvailed = -1;
    private E_MagicCastType m_magicCastType = E_MagicCastType.ClickCast;
    private bool m_bIsMagicAreaShow;
    private int m_magicId = -1;

    private ArrowEffect? SpellArea => game.ArrowEffectObject.OrNull();

    /// <summary>A spell card starts or ends its drag; a drag begun while the camera tweens is dropped.</summary>
    public void MagicDrag(int magicId, int level, int state)
    {
        m_magicId = (byte)magicId;
        if (state != 0)
        {
            SpellArea?.HideMagicArea(false);
            (m_magicCastType, m_bIsMagicAreaShow, m_magicAvailed, m_magicId) = (
                E_MagicCastType.ClickCast,
                false,
                -1,
                -1
            );
            return;
        }
        if (CameraIsTweening)
        {
            LuaSystem.RunScript(CancelSpell, m_magicId);
            return;
        }
        SpellArea?.ShowMagicArea((byte)magicId, (byte)level);
        (m_magicCastType, m_bIsMagicAreaShow) = (E_MagicCastType.DragCast, true);
    }

    private void FollowSpellArea()
    {
        var point = PointerOnGround;
        m_magicAvailed = isInMapScope(point) ? (sbyte)1 : (sbyte)0;
        SpellArea?.ForceUpdate(point with { Y = point.Y + game.GetRoleSceneY() }, m_magicAvailed > 0);
    }

    /// <summary>Casts the spell of a selection entry: a dragged card where it was released, a tapped one at the tap.</summary>
    private bool CastSelectedSpell(int entry, Vector3 pos)
    {
        m_magicId = (ushort)(entry - FirstSpellEntry);
        var spell = (byte)(entry - FirstSpellEntry);
        if (m_magicCastType == E_MagicCastType.DragCast)
        {
            if (m_magicAvailed == 1)
            {
                game.battle.RequestCastUserMagic(EngineUnits(pos.X), EngineUnits(pos.Z), spell);
                return true;
            }
            TipFunctionPanel.ShowMsg(LangHandle.GetText(RefusedPointText));
            LuaSystem.RunScript(CancelSpell, m_magicId);
            return false;
        }
        if (!isInMapScope(PointerOnGround))
        {
            TipFunctionPanel.ShowMsg(LangHandle.GetText(RefusedPointText));
            return false;
        }
        game.battle.RequestCastUserMagic(EngineUnits(pos.X), EngineUnits(pos.Z), spell);
        return true;
    }

    /// <summary>The camera moved while a spell area showed: the scripts drop the spell in hand.</summary>
    public void CancelMagicLaunch()
    {
        if (m_magicId >= 1)
            LuaSystem.RunScript(CancelSpell, m_magicId);
    }

    /// <summary>The battle cast a spell of the player's: its music starts with the first.</summary>
    public void CastUserMagicComplete(int magicId, int magicLv, Vector3 pos) => BattleStartInit();
}
