/*
 * Holds a list of pillage records that starts empty, not null, in each new object.
 */
namespace Varnholt.Client;

public class PlayerLogic
{
    public static PlayerLogic Instance() => new();

    public List<MSG_BE_PILLAGE_TEMP> allPlunderInfo = [];
}
