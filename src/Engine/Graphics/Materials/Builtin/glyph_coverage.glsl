uniform sampler2D _MainTex;

// How many texels of the glyph's field a pixel spans.
float glyph_texels_per_pixel() {
    vec2 texels = uv * vec2(textureSize(_MainTex, 0));
    return 0.5 * (length(dFdx(texels)) + length(dFdy(texels)));
}

// A field runs from 0 to 1 over 30 texels. The added share hides its 256 steps in very large letters.
float glyph_softness(float texelsPerPixel) { return min((texelsPerPixel + 0.15) / 30.0, 2.0 * extra.x); }

// How much of this pixel a glyph covers, read from its distance field. extra.x is the distance at which it ends.
float glyph_coverage(float texelsPerPixel) {
    float depth = texture(_MainTex, uv).a;
    return saturate((depth - extra.x) / max(glyph_softness(texelsPerPixel), 0.0001) + 0.5);
}

float glyph_coverage() { return glyph_coverage(glyph_texels_per_pixel()); }
