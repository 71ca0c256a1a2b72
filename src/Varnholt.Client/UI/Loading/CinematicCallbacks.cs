namespace Varnholt.Client;

/// <summary>Who one world's cinematic transition tells that its start section or its end section has played.</summary>
public sealed class CinematicCallbacks
{
    internal Action? StartOver { get; set; }
    internal Action? EndOver { get; set; }
}
