// Comes before every shader.

uniform mat4 _ViewProjection;
uniform mat4 _View;
uniform vec3 _CameraPosition;
uniform float _Time;
uniform vec4 _FogColor;
uniform vec2 _FogRange; // start, and density for each unit beyond it
uniform mat4 _Bones[64];

#ifdef VERTEX
layout(location = 0) in vec3 aPosition;
layout(location = 1) in vec3 aNormal;
layout(location = 2) in vec4 aColor;
layout(location = 3) in vec4 aUV0;
layout(location = 4) in vec4 aUV1;
layout(location = 5) in vec4 aUV2;
layout(location = 6) in mat3x4 aPlacement;

mat4 objectToWorld() {
    mat4 placement = transpose(mat4(aPlacement));
#ifdef HAS_Bones
    ivec4 bone = ivec4(aUV1);
    return placement
        * (_Bones[bone.x] * aUV2.x + _Bones[bone.y] * aUV2.y + _Bones[bone.z] * aUV2.z + _Bones[bone.w] * aUV2.w);
#else
    return placement;
#endif
}

vec3 worldPoint(vec3 point) {
    return (objectToWorld() * vec4(point, 1.0)).xyz;
}

// The cofactor matrix keeps normals upright under uneven scale.
vec3 worldNormal(vec3 normal) {
    mat3 m = mat3(objectToWorld());
    mat3 cofactors = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
    return normalize(cofactors * normal) * sign(dot(m[0], cofactors[0]));
}

vec4 project(vec3 world) {
    return _ViewProjection * vec4(world, 1.0);
}

// Clamp it to 0..1 for each pixel: clamped here, it would blend wrongly across a large face.
float fogAt(vec3 world) {
    return ((_View * vec4(world, 1.0)).z - _FogRange.x) * _FogRange.y;
}
#endif
