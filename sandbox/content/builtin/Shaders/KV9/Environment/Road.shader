// KV9/Environment/Road
// A lit strip along its own z axis, of which _Width is shown.
#include "lighting.glsl"
#pragma cast-shadows off

instanced float _Width = 1;

#ifdef VERTEX
void vertex() {
    lightVertex(worldPoint(aPosition * vec3(_Width, 1.0, 1.0)), worldNormal(aNormal), aColor, vec3(0.0));
}
#else
vec4 fragment() {
    return litColor(vec4(1.0));
}
#endif
