namespace Varnholt.UIKit;

/// <summary>The way a bar grows.</summary>
public enum BarDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>The geometry that every kind of bar shares.</summary>
public static class BarDirections
{
    extension(BarDirection direction)
    {
        public bool IsHorizontal => direction is BarDirection.LeftToRight or BarDirection.RightToLeft;
        public bool IsInverted => direction is BarDirection.RightToLeft or BarDirection.TopToBottom;

        /// <summary>Draws a stretch of a foreground, counted from where the bar begins.</summary>
        public void Cover(Widget foreground, float from, float to)
        {
            if (foreground is ImageWidget { Mode: ImageMode.Filled } image)
            {
                if (image.FillMethod != FillMethod.Radial)
                {
                    image.FillMethod = direction.IsHorizontal ? FillMethod.Horizontal : FillMethod.Vertical;
                    image.FillInverted = direction.IsInverted;
                }
                image.FillAmount = to;
                return;
            }

            if (direction.IsInverted)
                (from, to) = (1 - to, 1 - from);
            foreground.DrawRegion = direction.IsHorizontal ? new Box(from, 0, to, 1) : new Box(0, from, 1, to);
        }

        /// <summary>The point on a track's middle line that stands for a value.</summary>
        public Vector2 PointAlong(Box track, float value)
        {
            var along = direction.IsInverted ? 1 - value : value;
            return track.At(direction.IsHorizontal ? new Vector2(along, 0.5f) : new Vector2(0.5f, along));
        }

        /// <summary>The value that a point stands for; outside 0 to 1 beyond the track's ends.</summary>
        public float ValueAt(Box track, Vector2 point)
        {
            var along = ((point - track.Min) / track.Size)[direction.IsHorizontal ? 0 : 1];
            return direction.IsInverted ? 1 - along : along;
        }
    }
}
