// KV9/Environment/KV9_Nav_Debuger
#include "unlit.glsl"
#pragma queue 3000
#pragma blend alpha
#pragma depth-write off
#pragma cull off
