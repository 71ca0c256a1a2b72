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
vec4 boneTexel(int index) {
    int width = max(int(_GPUSkinning_TextureSize_NumPixelsPerFrame.x), 1);
    return texelFetch(_GPUSkinning_TextureMatrix, ivec2(index % width, index / width), 0);
}

void vertex() {
    vec3 playing = _GPUSkinning_FrameIndex_PixelSegmentation;
    int frameStart = int(playing.y) + int(playing.x) * int(_GPUSkinning_TextureSize_NumPixelsPerFrame.z);
    mat3x4 pose = mat3x4(0.0);
    for (int i = 0; i < 4 && aUV2[i] > 0.0; i++) {
        int first = frameStart + 3 * int(aUV1[i]);
        pose += mat3x4(boneTexel(first), boneTexel(first + 1), boneTexel(first + 2)) * aUV2[i];
    }
    vec2 skin = _SKIN_UVS[clamp(int(playing.z), 0, 7)].xy;
    shadeModel(vec4(aPosition, 1.0) * pose, vec4(aNormal, 0.0) * pose, aUV0.xy + skin);
}
#endif
