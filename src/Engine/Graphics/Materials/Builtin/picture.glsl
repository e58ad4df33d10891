#include "glyph_coverage.glsl"

// The text material carries the keyword, so that text stays text when an effect gives it a sprite's shader.
vec4 picture(vec4 color) {
#ifdef DISTANCE_FIELD
    return color * glyph_coverage();
#else
    return color * texture(_MainTex, uv);
#endif
}
