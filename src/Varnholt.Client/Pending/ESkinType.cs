/*
 * Defines None as 2, so a default ESkinType, which is 0, is not None.
 */
namespace KV9.Skin;

public enum ESkinType
{
    None = 2,
}
