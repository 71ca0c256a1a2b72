#include "texture.glsl"
#include "lighting.glsl"

instanced vec4 _Color = vec4(1);
uniform vec3 _Emission;
uniform float _Cutoff = 0.5;

#ifdef VERTEX
void vertex() {
    passUV(aUV0.xy);
    lightVertex(worldPoint(aPosition), worldNormal(aNormal), aColor * _Color, _Emission);
}
#else
vec4 fragment() {
    vec4 texel = mainTexel();
#ifdef CUTOUT
    if (texel.a < _Cutoff)
        discard;
#endif
    return litColor(texel);
}
#endif
