/*
 * Adds no members to BaseNode, so it differs from it by type alone.
 */
namespace Varnholt.Client;

public class Hero : BaseNode { }
