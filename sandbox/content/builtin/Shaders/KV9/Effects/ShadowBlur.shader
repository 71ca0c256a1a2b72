// KV9/Effects/ShadowBlur
// One pass over a live shadow's picture.
#include "image.glsl"

uniform float offset; // as a share of the picture

#ifdef FRAGMENT
vec4 fragment() {
    vec2 across = vec2(offset, -offset);
    return 0.25 * (texture(_MainTex, vUV + offset) + texture(_MainTex, vUV - offset)
        + texture(_MainTex, vUV + across) + texture(_MainTex, vUV - across));
}
#endif
