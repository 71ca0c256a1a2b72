#include "texture.glsl"

instanced vec4 _Color = vec4(1);
instanced vec4 _TintColor = vec4(1);
instanced float _Alpha = 1;

varying vec4 vColor;

#ifdef VERTEX
void vertex() {
    passUV(aUV0.xy);
    vColor = aColor * _Color * _TintColor * vec4(1.0, 1.0, 1.0, _Alpha);
    gl_Position = project(worldPoint(aPosition));
}
#else
vec4 fragment() {
    return mainTexel() * vColor;
}
#endif
