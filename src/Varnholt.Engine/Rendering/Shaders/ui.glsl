#include "texture.glsl"

uniform vec4 _Color = vec4(1);
uniform vec4 _ClipRange0; // takes world x and y to -1..1 inside the clip: offset, then scale
uniform vec4 _ClipArgs0; // how sharply the clip fades in x and y; zero for no clip

varying vec4 vColor;
varying vec2 vClipPoint;

#ifdef VERTEX
void vertex() {
    vec3 world = worldPoint(aPosition);
    passUV(aUV0.xy);
    vColor = aColor * _Color;
    vClipPoint = world.xy * _ClipRange0.zw + _ClipRange0.xy;
    gl_Position = project(world);
}
#else
vec4 fragment() {
    vec4 color = mainTexel() * vColor;
#ifdef GREY
    color.rgb = vec3(dot(color.rgb, vec3(0.299, 0.587, 0.114)));
#endif
    vec2 inside = (1.0 - abs(vClipPoint)) * _ClipArgs0.xy;
    color.a *= _ClipArgs0.x > 0.0 ? clamp(min(inside.x, inside.y), 0.0, 1.0) : 1.0;
    return color;
}
#endif
