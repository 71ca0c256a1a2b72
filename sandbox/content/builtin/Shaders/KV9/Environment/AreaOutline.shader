// KV9/Environment/AreaOutline
// The area that buildings keep free. Its fill has a v of 0.5; its border band has less, and shows more strongly.
#pragma queue 2960
#pragma blend alpha
#pragma depth-write off
#pragma cull off

uniform vec4 _Color = vec4(1);
uniform float _Alpha = 0.2;

varying float vStrength;

#ifdef VERTEX
void vertex() {
    vStrength = aUV0.y < 0.4 ? 4.5 : 1.2;
    gl_Position = project(worldPoint(aPosition));
}
#else
vec4 fragment() {
    return vec4(_Color.rgb, _Color.a * min(_Alpha * vStrength, 1.0));
}
#endif
