/*
 * Reports no controlled hero and a skill index of 0, also after StartLaunchSkill; touch, joystick
 * and drag input is not stored.
 */
namespace Varnholt.Client;

public class SkillOperateController : Component
{
    public Hero? CurrentControlHero => null;

    public ushort CurrentSkillIndex => 0;

    public void StartLaunchSkill(Hero hero, ushort skillIndex, int magicId) { }

    public void UpdateTouchState(sbyte clickState) { }

    public void SkillVectorUpdateByJoystick(Vector3 vec) { }

    public void SkillVectorUpdateByMapDrag(Vector3 vec) { }
}
