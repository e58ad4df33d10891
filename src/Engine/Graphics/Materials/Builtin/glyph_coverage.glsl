uniform sampler2D _MainTex;

// How much of this pixel a glyph covers, read from its distance field. extra.x is the distance at which it ends.
float glyph_coverage() {
    float depth = texture(_MainTex, uv).a;
    vec2 texels = uv * vec2(textureSize(_MainTex, 0));
    float texelsPerPixel = 0.5 * (length(dFdx(texels)) + length(dFdy(texels)));
    // A field runs from 0 to 1 over 30 texels. The added share hides its 256 steps in very large letters.
    float softness = min((texelsPerPixel + 0.15) / 30.0, 2.0 * extra.x);
    return saturate((depth - extra.x) / max(softness, 0.0001) + 0.5);
}
