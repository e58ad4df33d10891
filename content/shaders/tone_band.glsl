uniform float _SmoothstepTop = 1.0;
uniform float _SmoothstepBottom = 0.0;

// Stretches the shades between the two bounds over the whole range, so that a narrow band gives a flat, bold look.
vec4 tone_band(vec4 color) {
    if (color.a <= 0.0)
        return color;
    float span = max(_SmoothstepTop - _SmoothstepBottom, 0.001);
    vec3 plain = color.rgb / color.a;
    vec3 banded = clamp((plain - _SmoothstepBottom) / span, 0.0, 1.0);
    return vec4(banded * color.a, color.a);
}
