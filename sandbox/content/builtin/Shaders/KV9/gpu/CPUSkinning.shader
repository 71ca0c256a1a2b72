// KV9/gpu/CPUSkinning
#include "model.glsl"

#ifdef VERTEX
void vertex() {
    shadeModel(aPosition, aNormal, aUV0.xy);
}
#endif
