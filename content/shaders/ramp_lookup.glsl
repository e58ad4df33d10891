uniform sampler2D _RampTex;

// The vertex colour is data here: its green picks the ramp's row. A clear row recolours nothing.
vec4 ramp_at(float column) { return textureLod(_RampTex, vec2(column, tint.g), 0.0); }

// The ramp's rows as its filter reads them, at every eighth of a 255th along (made by the engine from _RampTex).
uniform sampler2D _RampTex_Steps;

// The colour of ramp_at, to within 1 of 255 (now and then 2 under a soft edge), for a column that changes from pixel
// to pixel: less work on a rasteriser without a texture unit. The row is read alone. A band's green, stored in a byte,
// lies within half a 255th of its middle, and a ramp gives a band one colour over all its rows (or has one row), so
// the filter takes nothing from another band there. Along the row the two texels either side of each step are blended
// already as the filter blends them, rounded to the texture's own steps as the filter's blend is, so one texel holds
// the colour: a grey that a byte holds is a step, and any other lies at most a sixteenth of a texel of the ramp from
// one.
vec4 ramp_row_at(float column) {
    ivec2 size = textureSize(_RampTex_Steps, 0);
    int row = clamp(int(tint.g * float(size.y)), 0, size.y - 1);
    int place = clamp(int(column * float(size.x - 1) + 0.5), 0, size.x - 1);
    return texelFetch(_RampTex_Steps, ivec2(place, row), 0);
}

// 1 for grey art and 0 for art that has a colour of its own, such as a gem on a recoloured frame.
float greyness(vec3 art) {
    return 1.0 - smoothstep(0.08, 0.2, max(art.r, max(art.g, art.b)) - min(art.r, min(art.g, art.b)));
}

vec4 recolored(vec4 color, vec3 art, vec3 paint, float strength) {
    float alpha = color.a * tint.a;
#ifdef BAR_FILL
    alpha *= step(across.x, tint.b);
#endif
    return vec4(mix(art, paint, strength * greyness(art)), 1.0) * alpha;
}

vec3 overlay(vec3 base, float grey) { return grey < 0.5 ? 2.0 * grey * base : 1.0 - 2.0 * (1.0 - grey) * (1.0 - base); }
