namespace Varnholt.Client;

/// <summary>Tick marks across a health bar, from whose number a player reads a hero's total health.</summary>
public sealed class BloodStaff : Widget
{
    private const int LongMarkEvery = 5;
    private const float ShortMarkHeight = 0.5f;
    private const float LongMarkHeight = 0.98f;

    /// <summary>Hit points for each mark, unless that would make more than <see cref="maxStaff"/>.</summary>
    public int stafGap = 500;
    public int maxStaff = 10;

    /// <summary>Half the width of a short mark.</summary>
    public float stafSnap = 0.5f;

    /// <summary>Whether only every fifth mark is long.</summary>
    public bool separateEnable = true;

    /// <summary>The hit points that the whole bar stands for.</summary>
    [Stored]
    public float staffValue
    {
        get;
        set => Change(ref field, value);
    } = 50;

    protected override void OnFill(Geometry geometry)
    {
        if (maxStaff < 1 || stafGap < 1 || staffValue <= 0)
            return;
        var gap = (int)(staffValue / stafGap) >= maxStaff ? (int)staffValue / maxStaff : stafGap;
        for (var mark = 1; (float)mark * gap < staffValue; mark++)
            AddMark(geometry, (float)mark * gap / staffValue, isLong: !separateEnable || mark % LongMarkEvery == 0);
    }

    private void AddMark(Geometry geometry, float along, bool isLong)
    {
        var top = LocalBox.At(new Vector2(along, 1));
        var halfWidth = isLong ? 2 * stafSnap : stafSnap;
        var left = top.X - halfWidth;
        var bottom = top.Y - Height * (isLong ? LongMarkHeight : ShortMarkHeight);
        var right = left + MathF.Max(1, 2 * halfWidth);
        // The corners go round from the left bottom one, the order in which the bar's fill callback reads them.
        geometry.Add(new Vector2(left, bottom), default, Color.White);
        geometry.Add(new Vector2(right, bottom), default, Color.White);
        geometry.Add(new Vector2(right, top.Y), default, Color.White);
        geometry.Add(new Vector2(left, top.Y), default, Color.White);
    }
}
