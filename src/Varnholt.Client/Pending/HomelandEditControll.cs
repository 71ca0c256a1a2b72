/*
 * Takes a notice that the layout was edited and keeps no record of it.
 */
namespace KV9;

public class HomelandEditControll
{
    public void SetEdited() { }
}
