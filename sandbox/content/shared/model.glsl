// The surface of units and buildings: lit, with the tints, flashes and fades that the game sets on single renderers.
// A shader that includes this calls shadeModel from vertex().

#include "texture.glsl"
#include "lighting.glsl"

// Drawn after the ground and blended, so that a model can fade without a change of material.
#pragma queue 2100
#pragma blend alpha

instanced vec4 _Color = vec4(1);
// 1 in the open; 0 for a unit that its own side sees through grass, which is drawn see-through, never invisible: a
// unit hidden from the player is switched off instead.
instanced float _Alpha = 1;
const float SeenThroughGrass = 0.45;
instanced float _Hit;
instanced vec4 _HitColor;
instanced float _Brightness;
instanced float _Hight; // how far the flash leans toward the faces that look up
uniform float _FrozenEffect;
uniform vec4 _FrozenColor = vec4(0.55, 0.8, 1, 0.75);
uniform float _FrozenBrightness;
uniform float _NormalScale; // how much the ice glitters
uniform float _FlowDuration; // each switches on a band of rim light that runs up the model
uniform float _FlowDuration2;
uniform float _Glow;
uniform float _GrayRate; // drains the colour
uniform float _EimssiveIntensityRate = 1; // darkens a burning building
uniform float _Amount = 1; // with DISSOLVE: from 1, whole, to -1, gone
uniform vec4 _ClipRange0; // with UI_CLIP: the least and the greatest world x and y

#if defined(DISSOLVE) || defined(UI_CLIP)
varying vec3 vWorld;
#endif

#ifdef VERTEX
void shadeModel(vec3 position, vec3 normal, vec2 uv) {
    vec3 world = worldPoint(position);
    normal = worldNormal(normal);
    vec4 albedo = aColor * _Color * vec4(vec3(_EimssiveIntensityRate), mix(SeenThroughGrass, 1.0, _Alpha));
#ifdef SET_GrayRate
    albedo.rgb = mix(albedo.rgb, vec3(dot(albedo.rgb, vec3(0.3, 0.6, 0.1))), _GrayRate);
#endif
    vec3 emission = vec3(0.0);
    // A draw in which no model flashes, freezes or glows, such as a crowd on the march, is compiled without them: a
    // software renderer runs every line of this for every vertex.
#if defined(SET_Hit) || defined(SET_FrozenEffect) || defined(SET_Glow) || defined(SET_FlowDuration) || defined(SET_FlowDuration2)
    float rim = rimAt(world, normal);

    // The same for every vertex of a draw, so a model that is neither frozen nor lit by a band skips both sines.
    float glitter = 0.0;
    if (_FrozenEffect * _NormalScale != 0.0)
        glitter = sin(dot(normal, vec3(17.0, 23.0, 31.0)));
    float flow = 0.0;
    if (_FlowDuration != 0.0 || _FlowDuration2 != 0.0) {
        float band = sin(4.0 * (world.y - _Time));
        flow = _FlowDuration * max(band, 0.0) + _FlowDuration2 * max(-band, 0.0);
    }
    albedo.rgb = mix(albedo.rgb, _FrozenColor.rgb, _FrozenEffect * _FrozenColor.a);
    emission = _Hit * _HitColor.rgb * _HitColor.a * (0.35 + 0.25 * _Brightness + 0.5 * rim + 0.3 * _Hight * normal.y)
        + _FrozenEffect * _FrozenColor.rgb * (rim * (0.3 + 0.2 * _FrozenBrightness) + 0.15 * _NormalScale * glitter)
        + (_Glow + flow) * vec3(1.0, 0.8, 0.35) * rim * rim;
#endif

    passUV(uv);
    lightVertex(world, normal, albedo, emission);
#if defined(DISSOLVE) || defined(UI_CLIP)
    vWorld = world;
#endif
}
#else
vec4 fragment() {
    vec4 color = litColor(mainTexel());
#ifdef UI_CLIP
    if (any(lessThan(vWorld.xy, _ClipRange0.xy)) || any(greaterThan(vWorld.xy, _ClipRange0.zw)))
        discard;
#endif
#ifdef DISSOLVE
    vec3 waves = sin(vWorld * 11.0 + 2.0 * sin(vWorld.yzx * 7.0));
    float left = _Amount + 0.28 * (waves.x + waves.y + waves.z);
    if (left < 0.0)
        discard;
    color.rgb = mix(vec3(1.0, 0.6, 0.2), color.rgb, smoothstep(0.0, 0.15, left));
#endif
    return color;
}
#endif
