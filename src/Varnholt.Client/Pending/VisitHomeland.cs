/*
 * Gives a visited homeland its own type, with no members beyond those of Homeland.
 */
namespace Varnholt.Client;

public class VisitHomeland : Homeland;
