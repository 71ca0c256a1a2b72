// KV9/Plinth
// The trodden ground under a building. It fades as _Opacity rises from 0 to 1.
#include "lighting.glsl"
#pragma queue 2050
#pragma blend alpha
#pragma depth-write off
#pragma cast-shadows off

uniform sampler2D _MainTex;
instanced float _Opacity;

varying vec2 vPlace;

#ifdef VERTEX
void vertex() {
    vPlace = aUV0.xy;
    lightVertex(worldPoint(aPosition), vec3(0, 1, 0), vec4(aColor.rgb, max(1.0 - _Opacity, 0.0)), vec3(0));
}
#else
vec4 fragment() {
    return litColor(texture(_MainTex, vPlace));
}
#endif
