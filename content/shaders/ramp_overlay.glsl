#include "ramp_lookup.glsl"

// The row's body colour, shaded by the art's grey: darker shadows and whiter lights than the ramp's own.
vec4 ramp_overlay(vec4 color) {
    vec3 art = straight(color);
    vec4 paint = ramp_at(0.55);
    return recolored(color, art, overlay(straight(paint), art.g), paint.a);
}
