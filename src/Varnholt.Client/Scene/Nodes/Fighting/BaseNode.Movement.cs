namespace Varnholt.Client;

public partial class BaseNode
{
    private protected const int MoveSpeedField = 13;

    private const int SizeField = 17;
    private const int AttackSpeedField = 18;
    private const int PropFieldCount = 36;

    /// <summary>What buffs add to the battle engine's properties, by its numbering.</summary>
    private protected float[]? vecPropModField;

    public void SetPropModField(int index, int value)
    {
        vecPropModField ??= new float[PropFieldCount];
        vecPropModField[index] = index is MoveSpeedField or AttackSpeedField ? value * DOT_CONST_RATE : value;
        if (index == SizeField)
            changeNodeSize(value);
        else if (index == MoveSpeedField)
            aiAgent?.SetPlaySpeed(GetLocalMoveSpeedRate(), 0, true);
    }

    public float GetLocalMoveSpeedRate() => RateOf(MoveSpeedField);

    public float GetLocalAttackSpeedRate() => RateOf(AttackSpeedField);

    public virtual void changeNodeSize(int rate) { }

    public virtual void restoreNodeSize() { }

    public override void SetPosition(Vector3 pos, bool bCheckNav = false)
    {
        if (!IsFlatArena)
        {
            base.SetPosition(pos, bCheckNav);
            return;
        }
        if (battle.Show is not null)
            pos.Y = game.GetRoleSceneY();
        base.SetPosition(pos, bCheckNav);
        CheckGrassHere();
    }

    /// <summary>Runs the grass test at the node's own position, in the battle engine's hundredths.</summary>
    private void CheckGrassHere()
    {
        var grid = game.WorldPixel2Grid(GetPosition()) * 100;
        IsInGrass((short)grid.X, (short)grid.Z);
    }

    /// <summary>The shown position in the battle engine's hundredths.</summary>
    public Vector3 GetCurrentPosition()
    {
        var position = GetPosition();
        if (IsFlatArena)
            position = game.WorldPixel2Grid(position).WithY(0);
        return new Vector3(ToHundredths(position.X), position.Y * 100, ToHundredths(position.Z));
    }

    /// <summary>Notes a move target for a model that is still loading.</summary>
    public void OnMoveTo(Vector3 point)
    {
        (pathList ??= []).Add(point);
        dirtyPath = true;
    }

    /// <summary>Rounds up, with some slack so that a rounding error does not add a whole hundredth.</summary>
    internal static short ToHundredths(float value) => (short)MathF.Ceiling(value * 100 - 0.01f);

    /// <summary>Rounds as the battle engine does: to the nearest whole number, except up from 0, then up to even.</summary>
    internal static short ToEvenNumber(float value)
    {
        var whole = (int)value;
        if (MathF.Abs(value - whole) > 0.5f)
            whole += Math.Sign(whole);
        return (short)(whole + (whole & 1));
    }

    /// <summary>A step over the ground in whole hundredths.</summary>
    private protected static Vector3 WholeStep(Vector3 step) =>
        new(ToEvenNumber(2 * step.X) / 2, 0, ToEvenNumber(2 * step.Z) / 2);

    private protected Vector3 ToWorld(Vector3 hundredths)
    {
        var grid = hundredths * Hundredth;
        return game.regionGridToPosition(grid.X, grid.Z, grid.Y);
    }

    private protected float GroundHeightAt(Vector3 point) =>
        game.GetCurModule()?.GetTerrainHeight(point.X, point.Z) ?? 0;

    private float RateOf(int field) => Math.Max(1 + (vecPropModField?[field] ?? 0), 0);
}
