namespace ORV.KVNine.Event;

/// <summary>Raises a named trigger, for the guide, a dialogue or the owner's agent.</summary>
public sealed class TriggerEventParameter() : BaseEventParameter(ActionEvent.EventType.Trigger)
{
    public string parameter = "";

    private protected override void Transfer(EventFields fields) => fields.Text("parameter", ref parameter);

    private protected override void CopyOwnFields(BaseEventParameter source) =>
        parameter = ((TriggerEventParameter)source).parameter;
}

/// <summary>Sets the speed of the whole game.</summary>
public sealed class GameSpeedEventParameter() : BaseEventParameter(ActionEvent.EventType.GameSpeed)
{
    public float speed = 1;

    private protected override void Transfer(EventFields fields) => fields.Number("speed", ref speed);

    private protected override void CopyOwnFields(BaseEventParameter source) =>
        speed = ((GameSpeedEventParameter)source).speed;
}

/// <summary>Changes the game state; for a battle, the arguments are its map and its dungeon.</summary>
public sealed class GameStateEventParameter() : BaseEventParameter(ActionEvent.EventType.GameState)
{
    public EGameState state;
    public int argv;
    public int argv1;

    private protected override void Transfer(EventFields fields)
    {
        fields.Choice("state", ref state, wide: true);
        fields.Number("argv", ref argv, optional: true);
        fields.Number("argv1", ref argv1, optional: true);
    }

    private protected override void CopyOwnFields(BaseEventParameter source)
    {
        var other = (GameStateEventParameter)source;
        state = other.state;
        argv = other.argv;
        argv1 = other.argv1;
    }
}

/// <summary>Halts the battle for a close-up of the hero who launches a skill.</summary>
public sealed class SkillPauseEventParameter() : BaseEventParameter(ActionEvent.EventType.SkillPause)
{
    public int id = -1;
    public string bone = "";

    /// <summary>The pitch to turn to, in degrees.</summary>
    public byte cameraYaw = 25;
    public float cameraDistance = 70;
    public float magnifyTime = 0.3f;

    private protected override void Transfer(EventFields fields)
    {
        fields.Number("id", ref id);
        fields.Text("bone", ref bone);
        fields.Number("cameraHeight", ref cameraYaw);
        fields.Number("cameraDistance", ref cameraDistance);
        fields.Number("magnifyTime", ref magnifyTime);
    }

    private protected override void CopyOwnFields(BaseEventParameter source)
    {
        var other = (SkillPauseEventParameter)source;
        id = other.id;
        bone = other.bone;
        cameraYaw = other.cameraYaw;
        cameraDistance = other.cameraDistance;
        magnifyTime = other.magnifyTime;
    }
}

/// <summary>Freezes or releases the touch input, the game, or the AI of one unit or of all.</summary>
public sealed class FreezeEventParameter() : BaseEventParameter(ActionEvent.EventType.Freeze)
{
    public int GUID;
    public byte nodeType = (byte)ENodeType.Num;
    public bool bFreeze;
    public bool bStandNode;
    public EFreezeType freezeType;

    public enum EFreezeType
    {
        AI,
        Game,
        Touch,
    }

    private protected override void Transfer(EventFields fields)
    {
        fields.Number("Guid", ref GUID);
        fields.Number("nodeType", ref nodeType);
        fields.Flag("bFreeze", ref bFreeze);
        fields.Flag("bStandNode", ref bStandNode, optional: true);
        fields.Choice("freezeType", ref freezeType, optional: true);
    }

    private protected override void CopyOwnFields(BaseEventParameter source)
    {
        var other = (FreezeEventParameter)source;
        GUID = other.GUID;
        nodeType = other.nodeType;
        bFreeze = other.bFreeze;
        bStandNode = other.bStandNode;
        freezeType = other.freezeType;
    }
}
