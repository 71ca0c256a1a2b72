// KV9/Environment/GroundGrid
// Trodden ground wherever the mask, which has a texel for each cell of the map, is opaque.
#pragma queue 2050
#pragma blend alpha
#pragma depth-write off

uniform sampler2D _MaskTex;
uniform vec4 _Color = vec4(0.6, 0.5, 0.3, 0.4);

varying vec2 vUV;

#ifdef VERTEX
void vertex() {
    vUV = aUV0.xy;
    gl_Position = project(worldPoint(aPosition));
}
#else
vec4 fragment() {
    return vec4(_Color.rgb, _Color.a * smoothstep(0.25, 0.55, textureLod(_MaskTex, vUV, 0.0).a));
}
#endif
