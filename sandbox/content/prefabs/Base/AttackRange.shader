// KV9/Building/AttackRange
// The ground that a tower covers, on a quad. A radius of 1 is eight cells.
#pragma queue 2990
#pragma blend alpha
#pragma depth-write off
#pragma cull off
#pragma cast-shadows off

uniform float _Inner = 0;
uniform float _Outer = 1;

varying vec2 vPlace;

#ifdef VERTEX
void vertex() {
    vPlace = aPosition.xy * (_Outer * 16.0 + 1.0);
    gl_Position = project(worldPoint(vec3(vPlace, aPosition.z)));
}
#else
float line(float away) {
    return 1.0 - smoothstep(0.05, 0.11, abs(away));
}

vec4 fragment() {
    float beyond = length(vPlace) - _Outer * 8.0;
    float pastBlindSpot = length(vPlace) - _Inner * 8.0;
    float covered = step(beyond, 0.0) * step(0.0, pastBlindSpot) * (0.08 + 0.2 * smoothstep(-1.5, 0.0, beyond));
    float blindEdge = step(0.001, _Inner) * line(pastBlindSpot);
    vec3 colour = mix(vec3(1.0), vec3(0.9, 0.25, 0.2), blindEdge);
    return vec4(colour, max(covered, 0.85 * max(line(beyond), blindEdge)));
}
#endif
