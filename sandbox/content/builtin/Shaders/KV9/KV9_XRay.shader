// KV9/KV9_XRay
// A glowing outline, which thins as _RimPower grows.
#pragma queue 3000
#pragma blend additive
#pragma depth-write off

uniform vec4 _RimColor = vec4(0.4, 0.7, 1, 1);
uniform float _RimPower = 0.6;

varying float vRim;

#ifdef VERTEX
void vertex() {
    vec3 world = worldPoint(aPosition);
    vRim = 1.0 - abs(dot(worldNormal(aNormal), normalize(_CameraPosition - world)));
    gl_Position = project(world);
}
#else
vec4 fragment() {
    return vec4(_RimColor.rgb, _RimColor.a * pow(clamp(vRim, 0.001, 1.0), _RimPower));
}
#endif
