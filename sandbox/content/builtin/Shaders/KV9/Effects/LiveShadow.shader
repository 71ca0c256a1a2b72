// KV9/Effects/LiveShadow
// Darkens what a projector falls on wherever its picture is opaque.
#pragma queue 2600
#pragma blend alpha
#pragma depth-write off
#define SHADOW_CHANNEL a
#include "projector.glsl"
