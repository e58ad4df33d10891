in vec4 outlineTint;
in vec4 shadowTint;
in vec2 shadowUv;
in vec2 shadowBox;
in vec2 beforeUv;
in vec2 beforeBox;
in vec2 faceBox;

// A glyph with an outline or a shadow comes as one quad, as far as its face's and its shadow's own quads would reach,
// whose extra.y is 3 plus 1 for an outline and 2 for a shadow; extra.x is where its face ends and extra.z where the
// layers beneath end. The steps run once a layer, as each
// layer's own quad would run them, and the layers are laid as quads of their own would lie: every shadow of the text
// under every outline, and those under every face. The glyph before this one is already painted, so its face and
// outline are read again here and this glyph's shadow and outline are slid in beneath them.

// 1 inside a quad, 0 outside. The layers are worked out everywhere and then kept or not, since their coverage asks for
// the neighbouring pixels' texel spans.
float within(vec2 box) {
    return float(all(greaterThanEqual(box, vec2(0.0))) && all(lessThanEqual(box, vec2(1.0))));
}

vec4 layer(vec2 at, vec4 color, float edge, float kind) {
    uv = at;
    tint = color;
    extra = vec3(edge, kind, 0.0);
    return shade();
}

vec4 over(vec4 top, vec4 below) { return top + (1.0 - top.a) * below; }

// What painting `added` beneath `top`, the uppermost of what is painted already, lays over all of it.
vec4 beneath(vec4 added, vec4 top) { return added.a * top + (1.0 - top.a) * added; }

vec4 glyph_layers() {
    float layers = extra.y - 3.0;
    vec3 edges = extra;
    bool hasShadow = layers > 1.5;
    bool hasOutline = layers < 1.5 || layers > 2.5;
    vec4 shadow = hasShadow ? within(shadowBox) * layer(shadowUv, shadowTint, edges.z, 2.0) : vec4(0.0);
    float inFace = within(faceBox);
    vec4 outline = hasOutline ? inFace * layer(vertexUv, outlineTint, edges.z, 1.0) : vec4(0.0);
    vec4 face = inFace * layer(vertexUv, vertexTint, edges.x, 0.0);
#if defined(BLEND_MULTIPLY)
    return vec4(face.rgb + 1.0 - face.a, 1.0) * vec4(outline.rgb + 1.0 - outline.a, 1.0)
        * vec4(shadow.rgb + 1.0 - shadow.a, 1.0);
#elif defined(BLEND_REPLACE)
    return face;
#else
    vec4 faceBefore = vec4(0.0);
    vec4 outlineBefore = vec4(0.0);
    if (beforeBox.x > -0.5) {
        float inBefore = within(beforeBox);
        outlineBefore = hasOutline ? inBefore * layer(beforeUv, outlineTint, edges.z, 1.0) : vec4(0.0);
        faceBefore = inBefore * layer(beforeUv, vertexTint, edges.x, 0.0);
    }
    vec4 painted = beneath(shadow, over(faceBefore, outlineBefore));
    painted = over(beneath(outline, faceBefore), painted);
    return over(face, painted);
#endif
}

void main() {
    uv = vertexUv;
    tint = vertexTint;
    extra = vertexExtra;
#if defined(DISTANCE_FIELD) || defined(GLYPH_LAYERS)
    if (extra.y > 3.5) {
        result = glyph_layers();
        return;
    }
#endif
    result = shade();
}
