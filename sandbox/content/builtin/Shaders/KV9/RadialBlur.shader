// KV9/RadialBlur
// Streaks the picture toward a point while the camera rushes.
#include "image.glsl"

uniform float _BlurFactor;
uniform vec2 _BlurCenter = vec2(0.5);

#ifdef FRAGMENT
vec4 fragment() {
    vec2 stride = (_BlurCenter - vUV) * _BlurFactor / 4.0;
    vec4 sum = vec4(0.0);
    for (int i = 0; i < 5; i++)
        sum += texture(_MainTex, vUV + stride * float(i));
    return sum / 5.0;
}
#endif
