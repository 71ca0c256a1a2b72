// KV9/Environment/SceneChange
// A veil that opens from the middle of its texture outward, and is gone at a _Radius of 1.
#include "texture.glsl"
#pragma queue 3100
#pragma blend alpha
#pragma depth-write off
#pragma cull off

uniform vec4 _Color = vec4(1);
uniform float _Radius;

#ifdef VERTEX
void vertex() {
    passUV(aUV0.xy);
    gl_Position = project(worldPoint(aPosition));
}
#else
vec4 fragment() {
    float beyond = distance(vUV, vec2(0.5)) * 1.3 + 0.08 - _Radius;
    return mainTexel() * vec4(_Color.rgb, _Color.a * smoothstep(0.0, 0.08, beyond));
}
#endif
