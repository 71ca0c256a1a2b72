/*
 * Applies events to the game instance itself: its state, speed and freeze flags, and the trigger
 * texts. RunOnGame picks a handler by the parameter's type; Dispatch calls it last, after
 * RunOnOwner and RunOnCamera have had the same parameter, and a type without a case here passes
 * through untouched. A trigger text is offered in turn to the "PPEnd" command, the guide and the
 * owner's agent, until one of the first two takes it.
 */
namespace ORV.KVNine.Event;

// The kinds that act on the game as a whole.
public sealed partial class ActionEventCore
{
    private void OnGameStateChange(GameStateEventParameter change)
    {
        // Asking for the current state changes nothing, even if a battle event names another map
        // or dungeon.
        if (change.state == game.GetState())
            return;
        if (change.state is (>= EGameState.LOADING and <= EGameState.HOMELAND) or EGameState.BIGWORLD)
            game.ChangeState(change.state);
        else if (change.state is EGameState.DUNGEONBATTLE or EGameState.BATTLE_MONSTATTCKCITY)
            game.ChangeState(change.state, battleMap: (byte)change.argv, dungeonID: (short)change.argv1);
    }

    private void OnFreeze(FreezeEventParameter order)
    {
        switch (order)
        {
            // The order decides: a Touch or Game freeze ignores the node fields. Of the other
            // types, Num without the stand flag means no single node and sets the game's AI flag;
            // the rest look up one unit.
            case { freezeType: FreezeEventParameter.EFreezeType.Touch }:
                game.bFreezeTouchLogic = order.bFreeze;
                break;
            case { freezeType: FreezeEventParameter.EFreezeType.Game }:
                game.bFreezeGame = order.bFreeze;
                break;
            case { nodeType: (byte)ENodeType.Num, bStandNode: false }:
                game.bFreezeAILogic = order.bFreeze;
                break;
            default:
                var unit = FindNamedNode(order.GUID, order.nodeType, order.bStandNode)?.aiAgent;
                unit?.OnStop(ActionIds.NoSkill, false);
                unit?.bFreezeAI = order.bFreeze;
                break;
        }
    }

    /// <summary>"effect,event": runs a row of the event table when that effect has blended in.</summary>
    private void RunAfterBlend(string arguments)
    {
        // Exactly two numbers are needed: "3,120" passes, while "3" or "3,120,7" is dropped.
        if (
            arguments.Split(',') is not [var first, var second]
            || !NumberText.TryParse(first, out int number)
            || !NumberText.TryParse(second, out int eventId)
        )
            return;
        var type = (EPostProcessType)number;
        // An effect with a track never fires the event here: the track runs it when its blend
        // ends, or drops it if no blend is under way. An effect without a track has nothing to
        // wait for, so the event runs at once if the effect is enabled.
        if (game.postProcessTimeline.TrackOf(type) is { } track)
            track.RunAtEnd(eventId);
        else if (EffectIn(rig.Current?.postProcess?.Profile, type) is { Enabled: true })
            game.TriggerEvent(eventId, true);
    }

    private void RunOnGame(BaseEventParameter parameter)
    {
        switch (parameter)
        {
            case TriggerEventParameter named:
                OnTrigger(named.parameter);
                break;
            case GameSpeedEventParameter pace:
                game.gameSpeed = pace.speed;
                break;
            case GameStateEventParameter change:
                OnGameStateChange(change);
                break;
            case FreezeEventParameter freeze:
                OnFreeze(freeze);
                break;
            case BornObjectEventParameter born:
                OnBornObject(born);
                break;
            // Sounds are raised in RunOnOwner; a case for them here would raise them twice.
            case UIEventParameter or LuaScriptEventParameter or VideoEventParameter:
                ScreensEventDue?.Invoke(this, parameter);
                break;
        }
    }

    private void OnTrigger(string text)
    {
        var parts = text.Split(':');
        // "PPEnd:3,120" gives two parts and passes on "3,120". A text with a second colon does not
        // match and goes on to the guide.
        if (parts is ["PPEnd", var arguments])
        {
            RunAfterBlend(arguments);
            return;
        }
        if (GuideTrigger?.Invoke(parts) == true)
            return;
        m_pAgent?.OnTrigger(null, text);
    }
}
