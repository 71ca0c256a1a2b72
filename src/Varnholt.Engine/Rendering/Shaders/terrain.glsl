// Ground that blends up to four textures by the weights in _Control, a layer to a channel. Each texture repeats over the
// ground at its own scale, in repeats for each unit along x and z. UV channel 0 holds the place in the weights, then
// the place on the ground.
#include "lighting.glsl"

uniform sampler2D _Control;
uniform sampler2D _Splat0;
uniform sampler2D _Splat1;
uniform sampler2D _Splat2;
uniform sampler2D _Splat3;
uniform vec4 _SplatScale01 = vec4(0.1); // layers 0 and 1
uniform vec4 _SplatScale23 = vec4(0.1); // layers 2 and 3
instanced vec4 _Color = vec4(1);

varying vec2 vControl;
varying vec2 vGround;

#ifdef VERTEX
void vertex() {
    vControl = aUV0.xy;
    vGround = aUV0.zw;
    lightVertex(worldPoint(aPosition), worldNormal(aNormal), aColor * _Color, vec3(0.0));
}
#else
vec4 fragment() {
    vec4 weights = texture(_Control, vControl);
    vec3 first = texture(_Splat0, vGround * _SplatScale01.xy).rgb;
    vec3 ground = first * weights.r
        + texture(_Splat1, vGround * _SplatScale01.zw).rgb * weights.g
        + texture(_Splat2, vGround * _SplatScale23.xy).rgb * weights.b
        + texture(_Splat3, vGround * _SplatScale23.zw).rgb * weights.a;
    // Weights need not add up to one; ground with none at all shows the first layer.
    float sum = dot(weights, vec4(1.0));
    return litColor(vec4(sum > 0.002 ? ground / sum : first, 1.0));
}
#endif
