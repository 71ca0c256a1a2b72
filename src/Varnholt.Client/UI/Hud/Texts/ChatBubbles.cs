/*
 * Shows a text, looked up by its id, above a hero until a timer runs out. Init records the text
 * and the hero's model, starts the timer and requests the bubble's object once; Take attaches it
 * on arrival, and Refresh applies whatever state holds by then. When time is up, the object is
 * only deactivated and this instance goes back to the controller, ready for another Init.
 */
namespace Varnholt.Client;

/// <summary>A line that a hero says, shown over its head for a while. The HUD controller reuses it.</summary>
public sealed class ChatBubbles
{
    private const float HeadClearance = 0.5f;
    private const float SmallestMove = 0.001f;

    private readonly BattleUIControllerForKit m_hud;
    private Transform? m_chatBubbleObj;
    private Transform? m_location;
    private int m_textId;
    private float nodeHeight;
    private bool isRequested;

    internal ChatBubbles(BattleUIControllerForKit hud, int baseId, int textId, int showTime, Transform parent)
    {
        m_hud = hud;
        Init(baseId, textId, showTime, parent);
    }

    public bool m_bIsShow { get; private set; }

    /// <param name="showTime">In milliseconds.</param>
    public void Init(int baseId, int textId, int showTime, Transform parent)
    {
        if (m_hud.Services.Nodes.FindByID<Hero>(baseId) is not { displayNode: { } model } hero)
        {
            // Without a hero or model the bubble is recycled at once and no timer starts; when
            // called from the constructor, this happens before the constructor returns.
            hideBubbles(0);
            return;
        }

        (m_textId, m_location, nodeHeight, m_bIsShow) = (
            textId,
            model.Transform,
            hero.NodeHeight + HeadClearance,
            true
        );
        m_hud.Services.Timers.AddTimeListener(hideBubbles, showTime / 1000f, 1);
        // Tests the request, not the object, so an Init made while the object is still awaited
        // asks for no second one. The parent of the first request stays in use.
        if (isRequested)
        {
            Refresh();
            return;
        }
        isRequested = true;
        m_hud.Services.Pieces.GetEffect("ChatBubblesForKit", instance => Take(instance, parent));
    }

    public void updatePos()
    {
        if (!m_bIsShow || m_location.IsMissing() || m_chatBubbleObj.IsMissing())
            return;
        var camera = m_hud.mainCarema;
        var place = UIUtility.CalcWorldObjUIPosition(m_location.Position + Vector3.Up * nodeHeight, camera);
        // Shifts of at most 0.001 on both axes are skipped, and depth is not compared.
        var move = Vector3.Abs(place - m_chatBubbleObj.LocalPosition);
        if (move.X > SmallestMove || move.Y > SmallestMove)
            m_chatBubbleObj.LocalPosition = place;
    }

    public void destroy()
    {
        Lifetime.Destroy(m_chatBubbleObj?.SceneObject);
        // The timer's own call clears the flag, so only a bubble still showing has a listener to
        // remove.
        if (m_bIsShow)
            m_hud.Services.Timers.RemoveTimeListener(hideBubbles);
        (m_chatBubbleObj, m_bIsShow, isRequested) = (null, false, false);
    }

    private void hideBubbles(float elapsed)
    {
        m_bIsShow = false;
        Refresh();
        m_hud.recycleChatBubbles(this);
    }

    private void Take(SceneObject instance, Transform parent)
    {
        m_chatBubbleObj = instance.Transform;
        UITree.SetChild(parent, m_chatBubbleObj);
        Refresh();
    }

    private void Refresh()
    {
        if (m_chatBubbleObj.IsMissing())
            return;
        m_chatBubbleObj.SceneObject.SetActive(m_bIsShow);
        if (m_bIsShow)
            m_chatBubbleObj.FindDeep("Text")?.GetComponent<Label>()?.Text = LangHandle.GetText(m_textId) ?? "";
        updatePos();
    }
}
