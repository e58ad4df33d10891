uniform sampler2D _RampTex;

// The vertex colour is data here: its green picks the ramp's row. A clear row recolours nothing.
vec4 ramp_at(float column) { return textureLod(_RampTex, vec2(column, tint.g), 0.0); }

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
