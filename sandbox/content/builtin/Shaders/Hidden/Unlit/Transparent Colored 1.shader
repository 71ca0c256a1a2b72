// Hidden/Unlit/Transparent Colored 1
#include "ui.glsl"
#pragma queue 3000
#pragma blend alpha
#pragma depth-write off
#pragma cull off
