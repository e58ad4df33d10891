#include "ramp_lookup.glsl"

// The colour ramp as the texture's filter reads it.
vec4 ramp_filtered(vec4 color) {
    vec3 art = straight(color);
    vec4 paint = ramp_at(art.g);
    return recolored(color, art, straight(paint), paint.a);
}
