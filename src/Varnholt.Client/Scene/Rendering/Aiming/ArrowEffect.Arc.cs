namespace Varnholt.Client;

public sealed partial class ArrowEffect
{
    private const string ArrowName = "MagicArrow";
    private const float ArrowWidth = 4;
    private const float GroundSpeed = 15;
    private const float Gravity = 10;
    private const float LeastDistance = 0.1f;
    private const float LongDistance = 40;
    private const int ShortArcPoints = 20;
    private const int LongArcPoints = 30;

    private LineRenderer? m_magicArrowLine;
    private bool m_bIsMagicArrowShow;
    private Vector3 m_magicDragStartPos;
    private Vector3 m_currentMagicDragPos;
    private Vector3? m_arrowPreviousPos;

    /// <summary>The arc appears with the next <see cref="ForceUpdate"/>, which tells it where to end.</summary>
    public void ShowMagicArrow(Vector3 startPos)
    {
        var line = m_magicArrowLine = m_magicArrowLine.OrNull() ?? CreateArrow();
        line.Enabled = true;
        line.Points.Clear();
        line.Transform.Position = startPos;
        (m_magicDragStartPos, m_arrowPreviousPos, m_bIsMagicArrowShow) = (startPos, null, true);
    }

    public void HideMagicArrow()
    {
        if (!m_bIsMagicArrowShow)
            return;
        (m_bIsMagicArrowShow, m_magicAvailed) = (false, null);
        if (m_magicArrowLine.OrNull() is not { } line)
            return;
        line.Points.Clear();
        line.Enabled = false;
    }

    public void setMagicArrowColor(Color color) => m_magicArrowLine.OrNull()?.Properties.SetColor(Tint, color);

    public void UpdateMagicArrow()
    {
        if (!m_bIsMagicArrowShow || m_currentMagicDragPos == m_arrowPreviousPos)
            return;
        calculateVelocity(m_magicDragStartPos, m_currentMagicDragPos);
        m_arrowPreviousPos = m_currentMagicDragPos;
    }

    /// <summary>Draws the flight of something thrown from one point so that it lands on the other.</summary>
    public void calculateVelocity(Vector3 startPos, Vector3 endPos)
    {
        var way = endPos - startPos;
        var distance = way.XZ == Vector2.Zero ? LeastDistance : way.XZ.Length();
        var seconds = distance / GroundSpeed;
        var velocity = (way.WithY(0).Normalized * GroundSpeed).WithY(way.Y / seconds + Gravity / 2 * seconds);
        drawTrajectory(startPos, velocity, seconds, distance > LongDistance ? LongArcPoints : ShortArcPoints);
    }

    /// <summary>Stops one step short, so that the arrow's head points at the ring instead of covering it.</summary>
    private void drawTrajectory(Vector3 start, Vector3 startVelocity, float maxTime, int pointCount)
    {
        if (m_magicArrowLine.OrNull() is not { } line)
            return;
        line.Points.Clear();
        for (var i = 0; i < pointCount; i++)
        {
            var time = maxTime / pointCount * i;
            line.Points.Add(start + startVelocity * time + Vector3.Down * (Gravity / 2 * time * time));
        }
    }

    private LineRenderer CreateArrow()
    {
        var arrow = new SceneObject(ArrowName, game.GetRoot()) { Layer = GameLayers.Effect };
        arrow.Transform.Rotation = Quaternion.LookRotation(Vector3.Down, Vector3.Forward);

        var line = arrow.AddComponent<LineRenderer>();
        line.CastsShadows = line.ReceivesShadows = false;
        line.StartWidth = line.EndWidth = ArrowWidth;
        line.Alignment = RibbonAlignment.Local;
        resources.GetNodeResource(E_ResourceType.Material, ArrowName, asset => line.Material = asset as Material);
        return line;
    }
}
