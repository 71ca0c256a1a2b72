// The main texture with its tiling. A material without one samples nothing.

uniform sampler2D _MainTex;
uniform vec4 _MainTex_ST = vec4(1, 1, 0, 0); // scale, then offset

varying vec2 vUV;

#ifdef VERTEX
void passUV(vec2 uv) {
    vUV = uv * _MainTex_ST.xy + _MainTex_ST.zw;
}
#else
vec4 mainTexel() {
#ifdef HAS_MainTex
    return texture(_MainTex, vUV);
#else
    return vec4(1.0);
#endif
}
#endif
