namespace Varnholt.Client;

/// <summary>The base of the world scene's environment effects, which its settings list.</summary>
public class EnvironmentBehaviour : Component { }
