namespace Varnholt.UIKit;

/// <summary>
/// Marks a place that only catches the taps beside a page, such as a band round an open card that closes it: it
/// shows nothing of its own, so a short message may stand over it as over a backdrop (<see cref="Toast"/>).
/// </summary>
public sealed class TapCatcher : Component;
