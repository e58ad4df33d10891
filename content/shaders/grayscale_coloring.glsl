uniform vec4 _GrayscaleBaseColor = vec4(1.0);
uniform vec4 _GrayscaleHighlightColor = vec4(1.0);
uniform vec4 _GrayscaleOutlineColor = vec4(1.0);

// Colours a picture that is drawn in the kit's greys: 10% is the outline, 60% the body and white the highlight.
vec4 grayscale_coloring(vec4 color) {
#ifdef USE_GRAYSCALE_COLORING
    float grey = brightness(straight(color));
    vec4 shaded = mix(_GrayscaleOutlineColor, _GrayscaleBaseColor, saturate((grey - 0.1) / 0.5));
    color = premultiplied(mix(shaded, _GrayscaleHighlightColor, saturate((grey - 0.6) / 0.4))) * color.a;
#endif
    // A canvas hands over its tint and its groups' alpha as the vertex colour.
#ifdef USE_VERTEX_COLORS
    return color * premultiplied(tint);
#endif
#ifdef USE_CANVAS_UI
    color *= tint.a;
#endif
    return color;
}
