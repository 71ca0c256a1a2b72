/*
 * Turns a held button into repeated calls of a script function. PressItem runs on press and
 * release: both reset the button, and a press also starts the StartPress routine, which calls
 * Repeat until the pointer lets go. A drag or a new enabling stops the routine through Reset.
 */
using System.Collections;
using System.Globalization;

namespace Varnholt.Client;

/// <summary>Repeats a barracks button's action while it is held. The button is named after its soldier's index.</summary>
[Scriptable]
public sealed class EvePress : Component
{
    private const float HoldSeconds = 0.3f;
    private const float RepeatSeconds = 0.05f;
    private static readonly Vector3 RepeatingScale = new(0.83f, 0.83f, 1);
    private static readonly Vector3 HeldScale = new(0.85f, 0.85f, 1);

    /// <summary>Names the action: "bulidSoldier", "delSoldier" or "delSoldierForAttack".</summary>
    public string tips = "";

    private string? ScriptFunction =>
        tips switch
        {
            "bulidSoldier" => "longBuildClick",
            "delSoldier" => "onDelBtnClick",
            "delSoldierForAttack" => "onDelBtnClickForAttack",
            _ => null,
        };

    public void Reset()
    {
        StopAllRoutines();
        Transform.LocalScale = Vector3.One;
    }

    protected override void OnEnable() => Reset();

    protected override void OnFirstFrame()
    {
        var listener = PointerListener.Of(this);
        listener.Pressed = PressItem;
        listener.DragStarted = _ => Reset();
    }

    private void PressItem(SceneObject button, bool pressed)
    {
        Debug.Log($"PressItem m_isPressed{pressed}");
        Reset();
        // A name that is not a whole number gives no index, so holding that button does nothing.
        if (pressed && int.TryParse(button.Name, CultureInfo.InvariantCulture, out var index))
            StartRoutine(StartPress(index));
    }

    private IEnumerator StartPress(int index)
    {
        // An action may open a panel that makes the pointer forget the button, and then no release arrives.
        for (var due = Clock.PreciseRealTime + HoldSeconds + RepeatSeconds; PointerRouter.IsPressed(SceneObject); )
        {
            // The first repeat comes 0.3 + 0.05 = 0.35 seconds after the press, so a shorter tap
            // triggers none.
            var repeats = Clock.PreciseRealTime >= due;
            if (repeats)
            {
                // Counted from now, not from the missed moment: a frame of 0.2 seconds brings one
                // repeat, not four.
                due = Clock.PreciseRealTime + RepeatSeconds;
                Repeat(index);
            }
            // The wait lets the smaller scale of Repeat show for a frame before the button grows
            // to HeldScale, which makes it pulse.
            yield return null;
            if (repeats)
                Transform.LocalScale = HeldScale;
        }
        Transform.LocalScale = Vector3.One;
    }

    private void Repeat(int index)
    {
        Transform.LocalScale = RepeatingScale;
        if (ScriptFunction is { } function)
            UIToolsHelp.FunDataToLua("CUIBarracksPanel6", function, index);
    }
}
