/*
 * Exposes the panel through a static Instance that may be null; the two go commands change no
 * state.
 */
namespace Varnholt.Client;

public class SelectArmyPanel : PanelLogic
{
    public static SelectArmyPanel? Instance
    {
        get => field.OrNull();
        private set;
    }

    public void ComGoFighter() { }

    public void ComGoBattle(int action) { }
}
