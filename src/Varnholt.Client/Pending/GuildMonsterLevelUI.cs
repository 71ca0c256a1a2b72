/*
 * Sets its Base3dTo2d type tag on construction; SetLevelUIType takes Monster or Resource and
 * changes no state.
 */
namespace KV9;

public class GuildMonsterLevelUI : Base3dTo2d
{
    public GuildMonsterLevelUI() => m_type = Base3dTo2dType.GuildMonsterLevelUI;

    public enum LevelUIType
    {
        Monster,
        Resource,
    }

    public void SetLevelUIType(LevelUIType kind) { }
}
