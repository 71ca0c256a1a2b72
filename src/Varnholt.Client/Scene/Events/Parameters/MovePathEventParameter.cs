/*
 * Describes a move whose list of points is read and written according to the move type.
 * GetSavePoints and SetPoints convert between the array and its packed text, and both consult
 * moveType. Transfer therefore has to handle the move type before the points.
 */
namespace ORV.KVNine.Event;

/// <summary>Walks or places a node, or places a named object.</summary>
public sealed class MovePathEventParameter() : BaseEventParameter(ActionEvent.EventType.MovePath)
{
    public string targetName = "";
    public int GUID;
    public byte nodeType = (byte)ENodeType.Num;
    public EMoveType moveType;

    /// <summary>For <see cref="EMoveType.Set"/>: the position, then Euler angles.</summary>
    public Vector3[]? points;

    /// <summary><see cref="GUID"/> names a building, whose first stand node is meant.</summary>
    public bool bStandNode;

    public enum EMoveType
    {
        Navition,
        Points,
        Set,
    }

    /// <summary>The points as "x;y;z|x;y;z".</summary>
    public string GetSavePoints()
    {
        // Navition saves just its first point, and Points saves nothing unless it has at least
        // two. Set saves whatever it holds.
        var saved = (moveType, points) switch
        {
            (_, null) or (EMoveType.Points, { Length: < 2 }) => [],
            (EMoveType.Navition, _) => points.Take(1),
            _ => points,
        };
        return string.Join('|', saved.Select(point => NumberText.FormatVector(point, separator: ';')));
    }

    public void SetPoints(string text)
    {
        var pieces = text.Split('|');
        // Navition uses one piece, Set uses two and Points uses them all. Surplus pieces are
        // ignored, but too few make the result null: Set with "1;2;3" has one piece of the two it
        // needs.
        var needed = moveType switch
        {
            EMoveType.Navition => 1,
            EMoveType.Set => 2,
            _ => pieces.Length,
        };
        var used = pieces.Take(needed).Select(piece => piece.Split(';')).ToArray();
        // One used piece without exactly three coordinates discards the whole list.
        points =
            used.Length == needed && used.All(point => point.Length == 3)
                ? Array.ConvertAll(used, point => new Vector3(Array.ConvertAll(point, NumberText.Parse<float>)))
                : null;
    }

    private protected override void Transfer(EventFields fields)
    {
        // Only the comma form has the name before the GUID.
        if (fields.Form == EventForm.Items)
            fields.Text("targetName", ref targetName);
        fields.Number("Guid", ref GUID);
        if (fields.Form != EventForm.Items)
            fields.Text("targetName", ref targetName);
        fields.Number("nodeType", ref nodeType);
        fields.Choice("moveType", ref moveType);
        fields.Flag("bStandNode", ref bStandNode, optional: true);
        // Stays after moveType, since SetPoints reads it: "1;2;3|4;5;6" yields one point for
        // Navition and two for Set.
        fields.Packed("points", GetSavePoints, SetPoints);
    }

    private protected override void CopyOwnFields(BaseEventParameter source)
    {
        var other = (MovePathEventParameter)source;
        targetName = other.targetName;
        GUID = other.GUID;
        nodeType = other.nodeType;
        moveType = other.moveType;
        // A separate array keeps later changes to one record's points out of the other.
        points = other.points?.ToArray();
        bStandNode = other.bStandNode;
    }
}
