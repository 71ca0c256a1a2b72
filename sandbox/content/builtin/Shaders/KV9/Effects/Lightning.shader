// KV9/Effects/Lightning
// A jagged bolt that flickers within a straight line's width, and meets its middle at both ends.
#pragma queue 3000
#pragma blend alpha
#pragma depth-write off
#pragma cull off

uniform vec4 _TintColor = vec4(0.45, 0.7, 1, 1);

varying vec2 vUV;

#ifdef VERTEX
void vertex() {
    vUV = aUV0.xy;
    gl_Position = project(worldPoint(aPosition));
}
#else
float kink(float index) {
    return fract(sin(index * 12.9898 + mod(floor(_Time * 18.0), 64.0) * 7.233) * 4375.85) - 0.5;
}

vec4 fragment() {
    float along = vUV.x * 11.0;
    float stray = mix(kink(floor(along)), kink(floor(along) + 1.0), fract(along));
    float pinned = min(1.0, 8.0 * min(vUV.x, 1.0 - vUV.x));
    float off = abs(vUV.y - 0.5 - 0.6 * stray * pinned);
    float glow = 1.0 - smoothstep(0.0, 0.2, off);
    return vec4(mix(vec3(1.0), _TintColor.rgb, smoothstep(0.02, 0.06, off)), _TintColor.a * glow);
}
#endif
