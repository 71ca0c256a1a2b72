namespace KV9.BigWorldPathManager;

// Finding the player's own marching armies, and the formation helpers of a march.
public sealed partial class PathObjManager
{
    /// <summary>Never shown: a troop of the player's own army made here shows the tag "xx" and the army's name.</summary>
    private const string OwnArmyGuildName = "-";
    private const string OwnArmyGuildTag = "xx";

    /// <summary>The cell where one of the player's armies marches; with the move flag the view jumps there and follows it.</summary>
    public Vector2 LocalToTroopObject(ConsoritiaFormation? army, bool isMove)
    {
        if (army is null || army.Heros is not [var hero, ..])
            return Vector2.Zero;
        if (isMove)
            SetTroopTipHide();
        var me = MySelf;
        if (GetTroopObject(me, (ushort)hero) is null)
            AddDispatchTroopObject(
                new SlgBroadcastTroopData
                {
                    i16FromX = (short)army.x,
                    i16FromY = (short)army.y,
                    i16ToX = (short)army.destinationX,
                    i16ToY = (short)army.destinationY,
                    iConsortiaId = ConsortiaModuleForLua.consortiaId,
                    ConsortiaBanner = (uint)ConsortiaModuleForLua.consortiaBanner,
                    i64UserId = me,
                    u8State = (byte)army.u8State,
                    u16HeroId = (ushort)hero,
                    i64BeginTime = army.beginTime,
                    i64ArriveTime = army.arriveTime,
                    Name = army.Name,
                    ConsortiaName = OwnArmyGuildName,
                    ConsortiaShortName = OwnArmyGuildTag,
                }
            );
        if (GetTroopObject(me, (ushort)hero) is not { } troop)
            return Vector2.Zero;
        game.bigWorld.Grid.GetGridPosToQR(troop.GetTroopNowPosi(), out var q, out var r);
        if (isMove)
        {
            ConsortiaModuleForLua.MoveToHexCellByQR(q, r);
            troop.Tip?.SetTroopSelected(true);
        }
        return new Vector2(q, r);
    }

    /// <summary>A slot behind a point: the middle one, and the two beside it a step and a half forward.</summary>
    public static Vector3 GetSoldierPosi(int i, Vector3 start, Vector3 dir, int distance)
    {
        var side = Vector3.Normalize(new Vector3(dir.Z, dir.Y, -dir.X));
        var basePoint = start - dir * distance;
        return i switch
        {
            0 => basePoint,
            1 => basePoint + dir * 1.5f + side * distance,
            _ => basePoint + dir * 1.5f - side * distance,
        };
    }

    /// <summary>Whether a point lies on a segment, its ends included.</summary>
    public static bool CheckPointIsInLine(Vector3 p, Vector3 a, Vector3 b)
    {
        if (p.X < MathF.Min(a.X, b.X) || p.X > MathF.Max(a.X, b.X))
            return false;
        if (p.Y < MathF.Min(a.Y, b.Y) || p.Y > MathF.Max(a.Y, b.Y))
            return false;
        return Vector3.Cross(p - a, b - a) == Vector3.Zero;
    }
}
