// KV9/Building/Bubble
// An icon over a background. Channel 1 holds the top left corners of their two cells in an 8 by 8 atlas.
#pragma queue 3100
#pragma blend alpha
#pragma depth-test off
#pragma depth-write off
#pragma cull off
#pragma cast-shadows off

uniform sampler2D _MainTex;

varying vec4 vCells;

#ifdef VERTEX
void vertex() {
    vec2 inCell = vec2(aUV0.x, 1.0 - aUV0.y) / 8.0;
    vec4 fromTop = aUV1 + inCell.xyxy;
    vCells = vec4(fromTop.x, 1.0 - fromTop.y, fromTop.z, 1.0 - fromTop.w);
    gl_Position = project(worldPoint(aPosition));
}
#else
vec4 fragment() {
    vec4 icon = texture(_MainTex, vCells.xy);
    vec4 back = texture(_MainTex, vCells.zw);
    float alpha = icon.a + back.a * (1.0 - icon.a);
    return vec4(mix(back.rgb * back.a, icon.rgb, icon.a) / max(alpha, 0.001), alpha);
}
#endif
