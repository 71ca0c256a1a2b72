/*
 * A component type whose shared instance is null, so callers need a test.
 */
namespace Varnholt.Client;

public class BattleScenePanel : Component
{
    public static BattleScenePanel? Instance => null;
}
