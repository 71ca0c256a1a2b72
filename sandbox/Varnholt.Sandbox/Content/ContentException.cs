namespace Varnholt.Sandbox;

/// <summary>A fault in the content. The message has one line for each fault, starting with its file and line.</summary>
public sealed class ContentException(string message) : Exception(message);
