/*
 * The parts of a world cell that deal with its name, level and garrison display. The display calls
 * change nothing, and the garrison reads as hero 0 with power 0.
 */
namespace KV9;

public sealed partial class BigWorldCell
{
    /// <summary>
    /// Null, so code that positions or hides the name must test it.
    /// </summary>
    public SceneObject? NameUI => null;

    public void OnCameraDistance(float distance) { }

    public void OnMonsterLevelIcon(bool flag) { }

    public void UpdateGarrisonUI() { }

    public void _setActiveGarrisonUI(bool active) { }

    public void SetSlgTroopState(Slg.Troop msg) { }

    public void ShowLevelUI(byte level) { }

    public void HideLevelUI() { }

    public int GarrisonHeroId => 0;

    public uint BattlePower => 0;
}
