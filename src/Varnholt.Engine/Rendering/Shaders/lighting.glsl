// A lit surface: call lightVertex from vertex() and litColor from fragment(). Light is summed for each vertex, which is
// exact for flat faces and leaves a software renderer little to do for each pixel.

#pragma cast-shadows on
#pragma receive-shadows on

uniform vec3 _SunDirection;
uniform vec3 _SunColor;
uniform vec3 _SkyColor;
uniform vec3 _GroundColor;
uniform vec4 _PointLights[8]; // in pairs: position with the inverse range, then colour
uniform mat4 _ShadowMatrix;
uniform vec2 _ShadowTexel; // its size in the map and in the world

varying vec4 vShade; // the colour out of the sun, and the alpha
varying vec3 vSunlight; // what the sun adds
varying vec4 vOverlay; // what is added after texturing, and the fog
varying vec3 vShadowPoint;

#ifdef VERTEX
vec3 pointLightAt(vec3 world, vec3 normal) {
    vec3 sum = vec3(0.0);
#ifdef HAS_PointLights
    for (int i = 0; i < 8; i += 2) {
        vec3 toLight = _PointLights[i].xyz - world;
        float reach = max(1.0 - length(toLight) * _PointLights[i].w, 0.0);
        sum += _PointLights[i + 1].rgb * reach * reach * max(dot(normal, normalize(toLight + 1e-5)), 0.0);
    }
#endif
    return sum;
}

// 0 where the surface faces the camera and 1 where it is seen edge on.
float rimAt(vec3 world, vec3 normal) {
    return 1.0 - clamp(dot(normal, normalize(_CameraPosition - world)), 0.0, 1.0);
}

void lightVertex(vec3 world, vec3 normal, vec4 albedo, vec3 emission) {
    gl_Position = project(world);
    float facing = max(dot(normal, -_SunDirection), 0.0);
    vec3 ambient = mix(_GroundColor, _SkyColor, normal.y * 0.5 + 0.5) + pointLightAt(world, normal);
    // Light thrown back from one side tells faces in the shade apart.
    ambient += _SunColor * 0.16 * max(dot(normal.xz, vec2(-_SunDirection.z, _SunDirection.x)), 0.0);
    vShade = vec4(albedo.rgb * ambient, albedo.a);
    vSunlight = albedo.rgb * _SunColor * facing;
    vOverlay = vec4(emission, fogAt(world));
#ifdef SHADOWS
    // Looking up a little off the surface keeps it from shading itself.
    vec3 lifted = world + (normal * 1.6 - _SunDirection * 0.8) * _ShadowTexel.y;
    vShadowPoint = (_ShadowMatrix * vec4(lifted, 1.0)).xyz * 0.5 + 0.5;
#endif
}
#else
float sunReach() {
#if defined(SHADOWS) && defined(SOFTWARE)
    return texture(_ShadowMap, vShadowPoint);
#elif defined(SHADOWS)
    float sum = 0.0;
    for (int x = -1; x <= 1; x++)
        for (int y = -1; y <= 1; y++)
            sum += texture(_ShadowMap, vShadowPoint + vec3(vec2(x, y) * _ShadowTexel.x * 0.8, 0.0));
    return sum / 9.0;
#else
    return 1.0;
#endif
}

vec4 litColor(vec4 texel) {
    vec3 lit = texel.rgb * (vShade.rgb + vSunlight * sunReach()) + vOverlay.rgb;
    return vec4(mix(lit, _FogColor.rgb, clamp(vOverlay.a, 0.0, 1.0)), texel.a * vShade.a);
}
#endif
