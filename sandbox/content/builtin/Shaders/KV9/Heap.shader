// KV9/Heap
// What waits in a mine or a well. It shrinks toward its origin as _FillAmount falls from 1 to 0.
#include "model.glsl"

instanced float _FillAmount = 1;

#ifdef VERTEX
void vertex() {
    shadeModel(aPosition * mix(0.35, 1.0, _FillAmount), aNormal, aUV0.xy);
}
#endif
