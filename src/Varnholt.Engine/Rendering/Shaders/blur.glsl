#include "image.glsl"

uniform float _Spread = 1; // in texels
uniform float _Threshold; // only what is brighter is kept

#ifdef FRAGMENT
vec4 fragment() {
    vec2 reach = _MainTex_TexelSize.xy * _Spread;
    vec4 mean = 0.25 * (texture(_MainTex, vUV + reach) + texture(_MainTex, vUV - reach)
        + texture(_MainTex, vUV + vec2(reach.x, -reach.y)) + texture(_MainTex, vUV + vec2(-reach.x, reach.y)));
    return vec4(max(mean.rgb - _Threshold, 0.0) / max(1.0 - _Threshold, 0.01), mean.a);
}
#endif
