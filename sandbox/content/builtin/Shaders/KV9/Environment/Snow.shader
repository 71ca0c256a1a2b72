// KV9/Environment/Snow
// Each flake is four vertices at one point. They drift, wrap into a cube round the target and open toward the camera.
#pragma queue 3000
#pragma blend alpha
#pragma depth-write off
#pragma cull off

uniform float _Range = 16;
uniform float _RangeR = 0.0625;
uniform float _Size = 0.1;
uniform vec3 _MoveTotal;
uniform vec3 _CamUp = vec3(0, 1, 0);
uniform vec3 _TargetPosition;

varying vec2 vCorner;

#ifdef VERTEX
void vertex() {
    vec3 inCube = fract((aPosition + _MoveTotal - _TargetPosition) * _RangeR * 0.5) - 0.5;
    vec3 flake = _TargetPosition + inCube * 2.0 * _Range;
    flake.xz += 0.2 * sin(_Time * 1.5 + aPosition.zx * 7.0);
    vec3 side = normalize(cross(_CamUp, flake - _CameraPosition));
    vCorner = aUV0.xy * 2.0 - 1.0;
    gl_Position = project(flake + (side * vCorner.x + _CamUp * vCorner.y) * _Size);
}
#else
vec4 fragment() {
    return vec4(1.0, 1.0, 1.0, 1.0 - smoothstep(0.3, 1.0, length(vCorner)));
}
#endif
