/*
 * Carries out events that show or hide objects, set animation speed, drive animators and
 * timelines, and move units or scene objects. RunOnOwner calls the handlers, and each first
 * settles its target: the owner's agent or a part of it, a node from the registry, a named scene
 * object, or bindTargetObject when the owner has no agent. Static helpers then act on what was
 * found. A lookup that gives null is passed over without a report.
 */
namespace ORV.KVNine.Event;

// The kinds that show, animate or move a node or a named object.
public sealed partial class ActionEventCore
{
    private static void RestartEffects(SceneObject shown)
    {
        // A controller on the object restarts its effects by itself, so the particle systems below
        // it are rewound one by one only when there is none.
        if (shown.GetComponent<ParticleController>() is { } controller)
        {
            controller.Reset();
            return;
        }
        foreach (var system in shown.GetComponentsInChildren<ParticleSystem>())
        {
            system.Time = 0;
            system.Clear();
            system.Play();
        }
    }

    /// <summary>
    /// True means that the target has something to drive, not that its speed changed. A timeline
    /// can only pause or resume here: a speed of 0.5 leaves it as it is and still answers true,
    /// which keeps OnActionSpeed from turning to the owner.
    /// </summary>
    private static bool TrySetSpeed(SceneObject? target, float speed)
    {
        if (target?.GetComponent<Animator>() is { } animator)
        {
            animator.Speed = speed;
            return true;
        }
        if (target?.GetComponent<TimelineDirector>() is not { IsActiveAndEnabled: true } director)
            return false;
        if (speed >= 1 && director.State == DirectorState.Paused)
            director.Resume();
        else if (speed <= 0 && director.State == DirectorState.Playing)
            director.Pause();
        return true;
    }

    private static void Direct(TimelineDirector director, ActionEvent.RunningActionState command)
    {
        // The object is switched on for every command, Stop and Pause included.
        director.SceneObject.SetActive(true);
        switch (command)
        {
            // RePlay only wakes a paused timeline; one that is playing or stopped gets no further
            // command.
            case ActionEvent.RunningActionState.RePlay when director.State == DirectorState.Paused:
                director.Resume();
                break;
            case ActionEvent.RunningActionState.Play:
                director.Play();
                break;
            case ActionEvent.RunningActionState.Stop:
                director.Stop();
                break;
            case ActionEvent.RunningActionState.Pause:
                director.Pause();
                break;
        }
    }

    private static void Animate(Animator? animator, ActionTargetParameter order, float? startTime)
    {
        if (animator is null)
            return;
        // Play leaves a state that is already current running, with its old speed, so that a
        // repeated event does not start it over. RePlay gets past this test.
        if (order.state == ActionEvent.RunningActionState.Play && animator.GetCurrentState().IsName(order.action))
            return;
        // Relies on the order of RunningActionState: values below Stop play, while Stop and those
        // after it disable the animator and set its speed to 0.
        var plays = order.state < ActionEvent.RunningActionState.Stop;
        (animator.Enabled, animator.Speed) = (plays, plays ? order.speed : 0);
        if (plays)
            animator.Play(order.action, 0, startTime);
    }

    private static void Move(INode node, MovePathEventParameter.EMoveType moveType, Vector3[] points)
    {
        switch (node.aiAgent, moveType)
        {
            case ({ } walker, MovePathEventParameter.EMoveType.Points):
                walker.OnMoveTo([.. points]);
                break;
            case ({ } walker, MovePathEventParameter.EMoveType.Navition):
                walker.MoveNavigaionPath(points[0], 1, 0, default);
                break;
            // A node without an agent, or any other move type, is placed at once. The second point
            // then holds angles, not a place: (5, 0, 3) and (0, 90, 0) put the node at x 5, z 3
            // and turn it by 90 about y.
            default:
                node.SetPosition(points[0]);
                if (points.Length > 1)
                    node.SetDir(Util.EulersAngleToDirection(points[1]));
                break;
        }
    }

    private void OnVisible(VisibleParameter parameter)
    {
        var shows = parameter.state == ActionEvent.RunningState.Show;
        // Num stands for no node type, so the target is an object's name. For a real type, "1203"
        // picks that table id, and a text that is no number leaves only the type to go by.
        if (parameter.nodeType == ENodeType.Num)
            SetObjectVisible(parameter.target, shows);
        else if (NumberText.TryParse(parameter.target, out int tableId))
            nodes.SetVisible(parameter.nodeType, tableId, shows);
        else
            nodes.SetVisible(parameter.nodeType, shows);
    }

    private void SetObjectVisible(string name, bool shows)
    {
        // The owner's own parts and bindTargetObject are searched only when there is an agent;
        // without one, the name is looked up in the scene alone.
        if ((m_pAgent is { } owner ? FindFrom(owner, name) : game.FindObject(name)) is not { } target)
            return;
        target.SetActive(shows);
        if (shows)
            RestartEffects(target);
    }

    /// <summary>Looks on the owner first, and then in the scene.</summary>
    private SceneObject? FindFrom(NodeAgent owner, string name) =>
        name == ""
            ? owner.SceneObject
            : owner.FingObject(name, true)?.SceneObject
                ?? game.FindObject(name)
                ?? (bindTargetObject?.Name == name ? bindTargetObject : null);

    private void OnActionSpeed(ActionSpeedParameter parameter)
    {
        // A named target that is missing, or has neither an animator nor an active timeline, does
        // not end the event: the speed then goes to the owner.
        if (parameter.targetName != "" && TrySetSpeed(game.FindObject(parameter.targetName), parameter.speed))
            return;
        if (m_pAgent is { } owner)
            owner.SetPlaySpeed(parameter.speed, parameter.duration, false);
        else
            bindTargetObject?.GetComponent<Animator>()?.Speed = parameter.speed;
    }

    private void OnActionTarget(ActionTargetParameter order)
    {
        if (m_pAgent is { } owner)
        {
            var part =
                order.childTarget == "" ? owner.Transform : Util.FindGameObject(owner.Transform, order.childTarget);
            // With syncAgent the part starts at the time that the owner's graph has reached, so
            // that both run in step.
            Animate(part?.GetComponent<Animator>(), order, order.syncAgent ? owner.GetActionGraph()?.stateDelta : null);
            return;
        }
        var target = game.FindObject(order.childTarget);
        if (target?.GetComponent<TimelineDirector>() is { } director)
            Direct(director, order.state);
        else
            Animate(target?.GetComponent<Animator>(), order, 0);
    }

    private void OnMovePath(MovePathEventParameter path)
    {
        // Navigation needs only its destination. The others need two points, because a placement
        // reads the second as angles.
        var needed = path.moveType == MovePathEventParameter.EMoveType.Navition ? 1 : 2;
        if (path.points is not { } points || points.Length < needed)
            return;
        // The node comes first. Only a Set may fall back to a plain object, since the other types
        // need a node to walk.
        if (FindNamedNode(path.GUID, path.nodeType, path.bStandNode) is { } node)
            Move(node, path.moveType, points);
        else if (
            path.moveType == MovePathEventParameter.EMoveType.Set
            && (game.FindObject(path.targetName) ?? bindTargetObject) is { Transform: var placed }
        )
            (placed.Position, placed.EulerAngles) = (points[0], points[1]);
    }
}
