/*
 * Gives regions a component type that adds no members to Component.
 */
namespace Varnholt.Client;

public class RegionObject : Component;
