/*
 * Carries an EGameState inside an event; set state before raising it.
 */
namespace ORV.KVNine.Event;

public class GameStateEventParameter : BaseEventParameter
{
    public EGameState state { get; set; }
}
