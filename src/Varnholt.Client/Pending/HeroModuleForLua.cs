/*
 * Returns the same non-null string for any hero, without reading the transform it is given.
 */
namespace Varnholt.Client;

public static class HeroModuleForLua
{
    public static string GetCurHeroAnimatorStateName(Transform hero) => "";
}
