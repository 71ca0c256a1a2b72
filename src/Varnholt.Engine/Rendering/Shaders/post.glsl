// Every post-processing effect. Those that are off are compiled out.

#include "image.glsl"

uniform vec3 _DepthRange; // near, far, and 1 if orthographic
uniform vec4 _HazeColor;
uniform vec2 _HazeRange;
uniform sampler2D _SoftTex;
uniform vec2 _Focus; // distance and range
uniform sampler2D _GlowTex;
uniform float _GlowIntensity;
uniform sampler2D _LastTex;
uniform float _Persistence;
uniform vec4 _ScreenColor;

#ifdef FRAGMENT
float sceneDistance() {
    float depth = texture(_DepthTex, vUV).r;
    float near = _DepthRange.x, far = _DepthRange.y;
    return _DepthRange.z > 0.0 ? mix(near, far, depth) : near * far / mix(far, near, depth);
}

vec4 fragment() {
    vec4 color = texture(_MainTex, vUV);
#ifdef HAS_SoftTex
    color = mix(color, texture(_SoftTex, vUV), smoothstep(0.0, _Focus.y, abs(sceneDistance() - _Focus.x)));
#endif
#ifdef HAZE
    // Where this camera drew nothing, the depth says nothing about what the cameras below drew.
    float drawn = float(texture(_DepthTex, vUV).r < 1.0);
    color.rgb = mix(color.rgb, _HazeColor.rgb, drawn * smoothstep(_HazeRange.x, _HazeRange.y, sceneDistance()));
#endif
#ifdef HAS_GlowTex
    color.rgb += texture(_GlowTex, vUV).rgb * _GlowIntensity;
#endif
    color.rgb = mix(color.rgb, _ScreenColor.rgb, _ScreenColor.a);
#ifdef HAS_LastTex
    color = mix(color, texture(_LastTex, vUV), _Persistence);
#endif
    return color;
}
#endif
