// Darkens what a projector falls on wherever its picture is red or, with SHADOW_IN_ALPHA, opaque.

uniform mat4 _Projector;
uniform sampler2D _ShadowTex;
uniform vec4 _Color = vec4(0.1, 0.12, 0.2, 0.35);

varying vec4 vSlidePoint;

#ifdef VERTEX
void vertex() {
    vec3 world = worldPoint(aPosition);
    vSlidePoint = _Projector * vec4(world, 1.0);
    gl_Position = project(world);
}
#else
vec4 fragment() {
#ifdef HAS_ShadowTex
    vec3 point = vSlidePoint.xyz / vSlidePoint.w;
    bool inside = vSlidePoint.w > 0.0 && max(abs(point.x), abs(point.y)) < 1.0 && point.z > -1.0;
    vec4 slide = textureLod(_ShadowTex, point.xy * 0.5 + 0.5, 0.0);
#ifdef SHADOW_IN_ALPHA
    slide.r = slide.a;
#endif
    return vec4(_Color.rgb, inside ? _Color.a * slide.r : 0.0);
#else
    return vec4(0.0);
#endif
}
#endif
