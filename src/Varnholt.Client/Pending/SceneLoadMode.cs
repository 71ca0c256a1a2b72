/*
 * Names the two modes of a scene load; Single is 0 and so the default.
 */
namespace Varnholt.Engine;

public enum SceneLoadMode
{
    Single,
    Additive,
}
