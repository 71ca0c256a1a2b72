/*
 * Takes previous and next steps without tracking a position.
 */
namespace Varnholt.Client;

public class DungeonSceneControllorV2
{
    public void Prev() { }

    public void Next() { }
}
