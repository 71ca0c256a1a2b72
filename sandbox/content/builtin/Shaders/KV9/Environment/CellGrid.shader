// KV9/Environment/CellGrid
// A framed tile in each whole unit of the texture coordinates.
#pragma queue 2955
#pragma blend alpha
#pragma depth-write off

uniform vec4 _Color = vec4(1, 1, 1, 0.4);

// For a building's footprint: how many cells it has, its colour (clear leaves _Color), and 0.5 falling to 0 as it fades.
uniform vec4 _MainTex_ST = vec4(1, 1, 0, 0);
uniform vec4 _TintColor = vec4(0, 0, 0, 0);
uniform float _Alpha = 0.5;

varying vec2 vCell;

#ifdef VERTEX
void vertex() {
    vCell = aUV0.xy * _MainTex_ST.xy;
    gl_Position = project(worldPoint(aPosition));
}
#else
vec4 fragment() {
    vec2 fromCentre = abs(fract(vCell) - 0.5);
    float frame = smoothstep(0.42, 0.47, max(fromCentre.x, fromCentre.y));
    vec4 plain = vec4(_Color.rgb, _Color.a * mix(0.3, 1.0, frame));
    vec4 colour = _TintColor.a > 0.0 ? vec4(_TintColor.rgb, mix(0.55, 0.9, frame)) : plain;
    return vec4(colour.rgb, colour.a * 2.0 * _Alpha);
}
#endif
