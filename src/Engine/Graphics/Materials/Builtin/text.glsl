#define GLYPH_LAYERS
#include "glyph_coverage.glsl"
uniform vec4 _Color = vec4(1.0);
uniform vec4 _UnderlayColor = vec4(1.0);

// Glyphs from distance fields. extra.x is the distance at which this layer ends; extra.y is 0 for the face,
// 1 for the outline and 2 for the shadow. The material's colour tints the face and fades all three.
vec4 text(vec4 color) {
    vec4 paint = tint * (extra.y < 0.5 ? _Color : vec4(1.0, 1.0, 1.0, _Color.a * _Color.a));
    if (extra.y > 1.5)
        paint *= _UnderlayColor;
    return color * premultiplied(paint) * glyph_coverage();
}
