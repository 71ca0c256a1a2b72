// The vertex stage of a blit. An image shader includes this and adds only fragment().

#pragma depth-test off
#pragma depth-write off
#pragma cull off

uniform sampler2D _MainTex;
uniform vec4 _MainTex_TexelSize; // one over the width and the height, then the width and the height

varying vec2 vUV;

#ifdef VERTEX
void vertex() {
    vUV = aPosition.xy * 0.5 + 0.5;
    gl_Position = vec4(aPosition.xy, 0.0, 1.0);
}
#endif
