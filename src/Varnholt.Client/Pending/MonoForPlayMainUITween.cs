/*
 * Adds no members to Component, so its presence on an object is all it tells.
 */
namespace Varnholt.Client;

public class MonoForPlayMainUITween : Component;
