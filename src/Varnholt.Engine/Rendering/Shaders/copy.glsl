#include "image.glsl"

#ifdef FRAGMENT
vec4 fragment() {
    return texture(_MainTex, vUV);
}
#endif
