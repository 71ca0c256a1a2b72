// Writes the depth of _DepthTex into the target, texel for texel, where it is drawn.
#include "image.glsl"
#pragma depth-write on

#ifdef FRAGMENT
vec4 fragment() {
    gl_FragDepth = texelFetch(_DepthTex, ivec2(gl_FragCoord.xy), 0).r;
    return vec4(1.0);
}
#endif
