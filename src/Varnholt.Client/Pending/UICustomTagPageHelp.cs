/*
 * Stores a tag count and a click callback; setting an icon or jumping to an index leaves both
 * untouched.
 */
namespace Varnholt.Client;

public class UICustomTagPageHelp : Component
{
    public int TagCount { get; set; }

    public Action<int>? onTagClickAction { get; set; }

    public void SetTagIcon(int index, string path) { }

    public void JumpIndex(int index) { }
}
