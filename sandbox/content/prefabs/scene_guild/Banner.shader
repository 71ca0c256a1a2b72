// KV9/World/Banner
// A guild banner: a background frame and an icon frame of the banner atlas (8 by 4 frames, the first 16 backgrounds),
// each tinted from the 20-colour table. The look comes as the renderer's own vector, or else in texture channel 1.
#pragma cull off

uniform sampler2D _MainTex;
uniform vec4 AllFlagColor[20];
instanced vec4 _FLAG_VALUE = vec4(-1.0, 0.0, 0.0, 0.0);

varying vec2 vUV;
varying vec4 vLook;

#ifdef VERTEX
void vertex() {
    vUV = aUV0.xy;
    vLook = _FLAG_VALUE.x < 0.0 ? aUV1 : _FLAG_VALUE;
    gl_Position = project(worldPoint(aPosition));
}
#else
vec4 frameTexel(float frame) {
    vec2 cell = vec2(mod(frame, 8.0), floor(frame / 8.0));
    return texture(_MainTex, (cell + vec2(vUV.x, 1.0 - vUV.y)) / vec2(8.0, 4.0) * vec2(1.0, 1.0));
}

vec4 fragment() {
    vec4 back = frameTexel(vLook.x) * AllFlagColor[int(vLook.y)];
    vec4 icon = frameTexel(vLook.z) * AllFlagColor[int(vLook.w)];
    vec3 colour = mix(back.rgb, icon.rgb, icon.a);
    return vec4(colour, max(back.a, icon.a));
}
#endif
