/*
 * Names one login type, GUEST, which is 0 and so the default of an unset field.
 */
namespace ORV.Plateform;

public enum ORVLoginType
{
    GUEST,
}
