// KV9/gpu/GPUSkinningInstance
// A crowd's soldier, posed from a texture of bone matrices. UV channel 1 holds up to four bone indices and channel 2
// their weights. A bone is three texels, the first three columns of its row-vector matrix (M11 M21 M31 M41, ...), and a
// frame is its bones in order, running along the texture's rows.
#include "model.glsl"

uniform sampler2D _GPUSkinning_TextureMatrix;
uniform vec3 _GPUSkinning_TextureSize_NumPixelsPerFrame;
uniform vec4 _SKIN_UVS[8];
instanced vec3 _GPUSkinning_FrameIndex_PixelSegmentation; // the frame, the animation's first texel and the skin

#ifdef VERTEX
// The texel's column and row are worked out in floats: a software renderer divides integers one lane at a time, which
// made the division the dearest part of a crowd. Texel numbers stay far below where floats lose whole numbers, and the
// half texel keeps the row from rounding down across its edge.
vec4 boneTexel(float index, float width) {
    float row = floor((index + 0.5) / width);
    return texelFetch(_GPUSkinning_TextureMatrix, ivec2(int(index - row * width), int(row)), 0);
}

void vertex() {
    vec3 playing = _GPUSkinning_FrameIndex_PixelSegmentation;
    float width = max(floor(_GPUSkinning_TextureSize_NumPixelsPerFrame.x), 1.0);
    float frameStart = floor(playing.y) + floor(playing.x) * floor(_GPUSkinning_TextureSize_NumPixelsPerFrame.z);
    mat3x4 pose = mat3x4(0.0);
    for (int i = 0; i < 4 && aUV2[i] > 0.0; i++) {
        float first = frameStart + 3.0 * floor(aUV1[i]);
        pose += mat3x4(boneTexel(first, width), boneTexel(first + 1.0, width), boneTexel(first + 2.0, width)) * aUV2[i];
    }
    vec2 skin = _SKIN_UVS[clamp(int(playing.z), 0, 7)].xy;
    shadeModel(vec4(aPosition, 1.0) * pose, vec4(aNormal, 0.0) * pose, aUV0.xy + skin);
}
#endif
