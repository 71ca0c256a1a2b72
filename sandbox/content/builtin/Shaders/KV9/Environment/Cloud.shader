// KV9/Environment/Cloud
// Lit softly from above, as brightly as _SunIntensity says.
#pragma cast-shadows on

instanced float _SunIntensity = 1.11;

varying vec3 vColor;

#ifdef VERTEX
void vertex() {
    float up = worldNormal(aNormal).y * 0.5 + 0.5;
    vColor = aColor.rgb * mix(vec3(0.58, 0.62, 0.72), vec3(0.82), up) * _SunIntensity * _SunIntensity;
    gl_Position = project(worldPoint(aPosition));
}
#else
vec4 fragment() {
    return vec4(vColor, 1.0);
}
#endif
