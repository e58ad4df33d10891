uniform vec4 _GrayscaleBaseColor = vec4(1.0);
uniform vec4 _GrayscaleHighlightColor = vec4(1.0);
uniform vec4 _GrayscaleOutlineColor = vec4(1.0);

// Drains the colour. With colouring, the greys of outline (10%), body (65%) and light (100%) take a style's colours.
vec4 grayscale(vec4 color) {
    float grey = brightness(straight(color));
    vec4 paint = vec4(vec3(grey), 1.0);
#ifdef USE_GRAYSCALE_COLORING
    paint = mix(_GrayscaleOutlineColor, _GrayscaleBaseColor, saturate((grey - 0.1) / 0.55));
    paint = mix(paint, _GrayscaleHighlightColor, saturate((grey - 0.65) / 0.35));
#endif
#ifdef USE_VERTEX_COLORS
    paint *= tint;
#else
#ifdef USE_CANVAS_UI
    // A canvas fades its graphics through their vertices.
    paint.a *= tint.a;
#endif
#endif
    return premultiplied(paint) * color.a;
}
