#include "ramp_lookup.glsl"

// The vertex colour's red picks the column, so that a bar changes colour with its value. The art's grey shades it.
vec4 ramp_gradient(vec4 color) {
    vec3 art = straight(color);
    vec4 paint = ramp_at(tint.r);
    return recolored(color, art, overlay(straight(paint), art.g), paint.a);
}
