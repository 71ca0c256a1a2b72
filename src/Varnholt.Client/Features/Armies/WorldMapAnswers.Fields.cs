namespace Varnholt.Client;

// The player's fields and the running fights, for the fields and war panels.
internal sealed partial class WorldMapAnswers
{
    /// <summary>Every field of the reply is kept and listed; a reply without fields empties the open list.</summary>
    private void SlgRespOccupiedField(MSG_SLG_RESP_OCCUPIED_FIELD pMsg)
    {
        var fields = guildArmies.allFieldInfoList;
        var panel = open.AllFields.Current;
        foreach (var field in pMsg.Data.Fields)
        {
            fields.Add(field);
            panel?.AddOneField(field, true);
        }
        if (pMsg.Data.Fields.Count == 0)
            panel?.ShowNoField();
    }

    /// <summary>
    /// A field that changed owner or giving-up times on the cell of a listed one makes the open fields panel list
    /// them all again.
    /// </summary>
    /// <summary>The listed field on the cell, found without a closure: map replies come through here as the view moves.</summary>
    private static Slg.Field? ListedAt(List<Slg.Field> fields, Slg.Grid cell)
    {
        foreach (var field in fields)
        {
            if (field.Grid is { } grid && grid.X == cell.X && grid.Y == cell.Y)
                return field;
        }
        return null;
    }

    private void ListFieldsAgainOnChange(MSG_SLG_RESP_FIELD pMsg)
    {
        if (open.AllFields.Current is not { } panel)
            return;
        var fields = guildArmies.allFieldInfoList;
        foreach (var incoming in pMsg.Data.Fields)
        {
            if (incoming.Grid is not { } cell)
                continue;
            var listed = ListedAt(fields, cell);
            if (
                listed is not null
                && (
                    listed.UserId != incoming.UserId
                    || listed.AllowRelinquishTime != incoming.AllowRelinquishTime
                    || listed.RelinquishFinishTime != incoming.RelinquishFinishTime
                )
            )
            {
                fields.Clear();
                panel.GoSlgRequestOccupiedField();
                return;
            }
        }
    }

    private void SlgRespWarInfo(MSG_SLG_RESP_WAR_INFO pMsg) => open.WarInfo.Current?.AddAllArmyInfo(pMsg.Data);
}
