namespace Varnholt.Client;

/// <summary>The countdowns of a panel: one accumulator that starts at a second and lets one tick pass each second.</summary>
internal struct SecondTicker()
{
    private float left = 1;

    /// <summary>Takes the frame time off; true when a second has passed, which is then added back.</summary>
    public bool Passed(float frameSeconds)
    {
        left -= frameSeconds;
        if (left > 0)
            return false;
        left += 1;
        return true;
    }
}
