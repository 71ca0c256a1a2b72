/*
 * Numbered from 0 with no empty member, so an unset value reads as MagicEnergeEffect.
 */
namespace Varnholt.Client;

public enum ParticleType
{
    MagicEnergeEffect,
    ArenaPickMagicEffect,
    ArenaNodeDeadEffect,
}
