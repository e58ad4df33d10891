#include "glyph_coverage.glsl"
uniform vec4 _Color = vec4(1.0);
uniform vec4 _UnderlayColor = vec4(1.0);
flat in vec4 fieldBox; // the texels of the glyph's field, low corner then high

// A field reaches 15 texels beyond its outline's box, so that an outline may grow into it. A texel whose centre lies
// g texels beyond that box holds at most 128 - 8.5 g of 255, and the filter reads texels less than one away, so a
// layer paints nothing where the field's value cannot pass edge - softness / 2. The half texel more is kept clear
// for the device's rounding.
bool glyph_beyond_reach(float texelsPerPixel) {
    vec2 texels = uv * vec2(textureSize(_MainTex, 0));
    vec2 beyond = max(fieldBox.xy + 15.0 - texels, texels - fieldBox.zw + 15.0);
    float reach = 1.5 + (128.0 - 255.0 * (extra.x - 0.5 * glyph_softness(texelsPerPixel))) / 8.5;
    return max(beyond.x, beyond.y) >= reach;
}

// Glyphs from distance fields. extra.x is the distance at which this layer ends; extra.y is 0 for the face,
// 1 for the outline and 2 for the shadow. The material's colour tints the face and fades all three.
vec4 text(vec4 color) {
    // Found before any pixel is left out, since it reads the neighbouring pixels.
    float texelsPerPixel = glyph_texels_per_pixel();
    // Most of a face's margin is clear at the sizes that texts are drawn; those pixels are left as they were, without
    // reading the field or blending.
    if (glyph_beyond_reach(texelsPerPixel))
        discard;
    vec4 paint = tint * (extra.y < 0.5 ? _Color : vec4(1.0, 1.0, 1.0, _Color.a * _Color.a));
    if (extra.y > 1.5)
        paint *= _UnderlayColor;
    return color * premultiplied(paint) * glyph_coverage(texelsPerPixel);
}
