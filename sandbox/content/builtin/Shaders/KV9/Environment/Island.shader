// KV9/Environment/Island
// Land and sea in one pass, from a map that is _Size units wide. Whatever is blue on the map ripples, and the sea at
// the map's edge goes on for ever.
#include "lighting.glsl"
#pragma cast-shadows off

uniform sampler2D _MainTex;
uniform float _Size = 128;

varying vec2 vPlace;

#ifdef VERTEX
void vertex() {
    vPlace = aPosition.xz;
    lightVertex(worldPoint(aPosition), vec3(0, 1, 0), vec4(1), vec3(0));
}
#else
// Like a sine from 0 to 1 with a period of 1, and much cheaper without a graphics card.
vec2 wave(vec2 phase) {
    vec2 zigzag = abs(fract(phase) * 2.0 - 1.0);
    return zigzag * zigzag * (3.0 - 2.0 * zigzag);
}

vec4 fragment() {
    vec4 map = texture(_MainTex, vPlace / _Size + 0.5);
    float wet = clamp((map.b - map.r) * 8.0, 0.0, 1.0) * step(0.6, map.b);
    vec2 swell = wave(vPlace.yx * vec2(0.13, 0.071) + _Time * 0.05);
    vec2 ripple = wave(vPlace * vec2(0.42, 0.11) + swell * 0.6 + _Time * vec2(-0.12, 0.03));
    float glint = smoothstep(0.8, 1.0, ripple.x * ripple.y) * 0.12;
    // The shallows are paler, so lines of equal red run along the shore.
    float surf = smoothstep(0.75, 1.0, wave(vec2(map.r * 7.0 - _Time * 0.22)).x) * smoothstep(0.36, 0.6, map.r) * 0.2;
    return litColor(vec4(map.rgb + wet * (glint + surf), 1.0));
}
#endif
