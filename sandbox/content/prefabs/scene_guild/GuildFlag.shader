// KV9/Building/GuildFlag
// The town hall's flag: the guild banner's background and icon frames of the banner atlas, each in its colour.
#pragma cull off

uniform sampler2D _MainTex;
uniform float baseFrame = 15.0;
uniform float topFrame = 31.0;
uniform vec4 baseColor = vec4(1.0);
uniform vec4 topColor = vec4(1.0);

varying vec2 vUV;

#ifdef VERTEX
void vertex() {
    vUV = aUV0.xy;
    gl_Position = project(worldPoint(aPosition));
}
#else
vec4 frameTexel(float frame) {
    vec2 cell = vec2(mod(frame, 8.0), floor(frame / 8.0));
    return texture(_MainTex, (cell + vec2(vUV.x, 1.0 - vUV.y)) / vec2(8.0, 4.0));
}

vec4 fragment() {
    vec4 back = frameTexel(baseFrame) * baseColor;
    vec4 icon = frameTexel(topFrame) * topColor;
    return vec4(mix(back.rgb, icon.rgb, icon.a), max(back.a, icon.a));
}
#endif
