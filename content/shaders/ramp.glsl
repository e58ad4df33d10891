#include "ramp_lookup.glsl"

// The art's grey picks the column.
vec4 ramp(vec4 color) {
    vec3 art = straight(color);
    vec4 paint = ramp_row_at(art.g);
    return recolored(color, art, straight(paint), paint.a);
}
