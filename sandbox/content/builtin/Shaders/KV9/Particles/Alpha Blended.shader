// KV9/Particles/Alpha Blended
#include "unlit.glsl"
#pragma queue 3000
#pragma blend alpha
#pragma depth-write off
#pragma cull off
