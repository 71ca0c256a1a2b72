// KV9/Environment/CellGrid
// A framed tile in each whole unit of the texture coordinates.
#pragma queue 2955
#pragma blend alpha
#pragma depth-write off

uniform vec4 _Color = vec4(1, 1, 1, 0.4);

varying vec2 vCell;

#ifdef VERTEX
void vertex() {
    vCell = aUV0.xy;
    gl_Position = project(worldPoint(aPosition));
}
#else
vec4 fragment() {
    vec2 fromCentre = abs(fract(vCell) - 0.5);
    float frame = smoothstep(0.42, 0.47, max(fromCentre.x, fromCentre.y));
    return vec4(_Color.rgb, _Color.a * mix(0.3, 1.0, frame));
}
#endif
