/*
 * Works out local positions for a tip from the sizes of its background, its arrow and the target,
 * and prepares the tweeners that raise and lower a tip. The three TipPopConvert methods first
 * collect the widgets through PartOf or PartsOf and return before moving anything if one is
 * missing. Positions count from the middle of the screen, so ScreenCorner is the top right limit
 * and its negative the bottom left. AddTween stands apart: it builds disabled tweeners through
 * AddTweener and plays none of them.
 */
namespace Varnholt.Client;

/// <summary>Puts a pop-up beside the widget that it explains. A pop-up that lacks a part stays where it is.</summary>
[ScriptableExtension(typeof(TipFunctionPanel))]
public static class TipPlacement
{
    private const string Background = "Bg";
    private const string Arrow = "ArrowIcon";

    private const int RiseGroup = 1;
    private const int SinkGroup = 2;
    private const float Rise = 240;
    private const float MoveSeconds = 0.3f;
    private const float UnfoldSeconds = 0.5f;
    private const float Stagger = 0.1f;

    private static Vector2 ScreenCorner => new(LuaHelp.UIWidth / 2, LuaHelp.UIHeight / 2);

    extension(TipFunctionPanel)
    {
        /// <summary>Above and to the right of the target, or on the other side where there is no room.</summary>
        public static void TipPopConvert(Transform? pTarget, Transform? pTip)
        {
            if (pTarget.OrNull()?.GetComponent<Widget>() is not { } target || PartOf(pTip, Background) is not { } bg)
                return;
            var at = UIToolsHelp.ScreenPosByTr(pTarget!, pTip!);
            // The with binds tighter than the plus, so only the target's half loses its X. A 200
            // by 100 background and a 60 by 40 target give a reach of (100, 70).
            var reach = HalfOf(bg) + HalfOf(target) with { X = 0 };
            // The tip's far edge lies a whole background width from the target's middle. With a
            // corner X of 640, a target at 500 and a width of 200, 700 is too far, so the tip goes
            // to 400.
            var x = at.X + bg.Width > ScreenCorner.X ? -reach.X : reach.X;
            var y = at.Y + HalfOf(target).Y + bg.Height > ScreenCorner.Y ? -reach.Y : reach.Y;
            pTip!.LocalPosition = new Vector3(at.X + x, at.Y + y, 0);
        }

        /// <summary>Below the target and inside the right edge, with its arrow on the target.</summary>
        public static void TipPopConvert2(Transform? pTarget, Transform? pTip)
        {
            if (PartsOf(pTarget, pTip) is not var (target, bg, arrow))
                return;
            var at = UIToolsHelp.ScreenPosByTr(pTarget!, pTip!);
            var x = MathF.Min(at.X, ScreenCorner.X - HalfOf(bg).X);
            // The arrow takes back what the clamp took from the tip. With a target at 600, a
            // corner at 640 and a half width of 100, the tip stands at 540 and the arrow at 60
            // within it.
            arrow.Transform.LocalPosition = new Vector3(at.X - x, arrow.Transform.LocalPosition.Y, 1);
            pTip!.LocalPosition = new Vector3(x, at.Y - HalfOf(bg).Y - HalfOf(target).Y - arrow.Height, 0);
        }

        /// <summary>Left of the target, or right where there is no room, and inside the top and bottom edges.</summary>
        public static void TipPopConvert3(Transform? pTarget, Transform? pTip)
        {
            if (PartsOf(pTarget, pTip) is not var (target, bg, arrow))
                return;
            // Borrowing the target's world position turns it into the tip's own local space, which
            // the next line reads.
            pTip!.Position = pTarget!.Position;
            var (at, half) = (pTip.LocalPosition, HalfOf(bg));
            var gap = HalfOf(target).X + arrow.Width;
            // With a corner X of 640, a width of 200 and a gap of 50, a target at -450 would need
            // -700, so the tip goes right, to -300.
            var side = at.X - bg.Width - gap < -ScreenCorner.X ? 1 : -1;
            // The furthest the tip's middle may lie above or below the screen's: a corner Y of 360
            // and a half height of 100 give 260.
            var highest = ScreenCorner.Y - half.Y;
            pTip.LocalPosition = new Vector3(
                at.X + side * (half.X + gap),
                at.Y > highest ? highest : MathF.Max(at.Y, -highest),
                0
            );

            // This must follow the tip's move: the arrow keeps the target's height even where the
            // tip was held back, and then only its X changes, to the background edge that faces
            // the target.
            arrow.Transform.Position = pTarget.Position;
            arrow.Transform.LocalPosition = arrow.Transform.LocalPosition.WithX(-side * half.X);
            arrow.Transform.LocalEulerAngles = new Vector3(0, 0, side > 0 ? 180 : 0);
        }

        /// <summary>Gives a tip two groups of tweeners for the scripts to play: 1 raises its parts in turn, 2 lowers them.</summary>
        public static void AddTween(Transform pTipBg, Transform pTipIcon, Transform pLabel)
        {
            var folded = new Vector3(1, 0, 1);
            pTipBg.LocalScale = folded;
            AddTweener<ScaleTweener>(pTipBg, RiseGroup, folded, Vector3.One).Duration = UnfoldSeconds;
            AddTweener<PositionTweener>(pTipIcon, RiseGroup, Lowered(pTipIcon), Raised(pTipIcon)).Delay = Stagger;
            AddTweener<PositionTweener>(pLabel, RiseGroup, Lowered(pLabel), Raised(pLabel)).Delay = 2 * Stagger;
            // Lowered and Raised read where a part stands now, so the background may be moved only
            // after this loop. From a Y of 30, the parts sink from 270 to 30.
            foreach (var part in (Transform[])[pTipBg, pTipIcon, pLabel])
                AddTweener<PositionTweener>(part, SinkGroup, Raised(part), Lowered(part));
            // The background has no rising tweener; it unfolds in the raised place.
            pTipBg.LocalPosition = Raised(pTipBg);

            static Vector3 Lowered(Transform part) => new(0, part.LocalPosition.Y, 0);
            static Vector3 Raised(Transform part) => new(0, part.LocalPosition.Y + Rise, 0);
        }
    }

    /// <summary>
    /// The tweener is left disabled until its group is played. Callers that need another duration
    /// or a delay set it on the result.
    /// </summary>
    private static T AddTweener<T>(Transform part, int group, Vector3 from, Vector3 to)
        where T : ValueTweener<Vector3>, new()
    {
        var tweener = part.SceneObject.AddComponent<T>();
        (tweener.Enabled, tweener.Group, tweener.From, tweener.To) = (false, group, from, to);
        (tweener.Duration, tweener.Method) = (
            MoveSeconds,
            group == RiseGroup ? TweenMethod.BackEaseOut : TweenMethod.BackEaseIn
        );
        return tweener;
    }

    private static Vector2 HalfOf(Widget widget) => new(widget.Width / 2, widget.Height / 2);

    private static Widget? PartOf(Transform? tip, string name) => tip.OrNull()?.Find(name)?.GetComponent<Widget>();

    private static (Widget Target, Widget Background, Widget Arrow)? PartsOf(Transform? target, Transform? tip) =>
        (target.OrNull()?.GetComponent<Widget>(), PartOf(tip, Background), PartOf(tip, Arrow))
            is
            ({ } widget, { } bg, { } arrow)
            ? (widget, bg, arrow)
            : null;
}
