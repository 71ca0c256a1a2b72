namespace Varnholt.Client;

/// <summary>Base of the components that run a scene by themselves, outside the game's states.</summary>
public abstract class BaseMainLoop : Component;
