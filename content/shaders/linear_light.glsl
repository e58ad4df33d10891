uniform sampler2D _FrameTex;
uniform float _DesaturationRatio = 0.0;

// Lights what lies behind where the overlay is bright and darkens it where the overlay is dark, after draining that
// backdrop of some of its colour, as far as the overlay's alpha reaches.
vec4 linear_light(vec4 color) {
    vec3 behind = texture(_FrameTex, view).rgb;
    behind = mix(behind, vec3(brightness(behind)), _DesaturationRatio);
    vec3 overlay = color.a > 0.0 ? color.rgb / color.a : vec3(0.5);
    vec3 lit = clamp(behind + 2.0 * overlay - 1.0, 0.0, 1.0);
    return vec4(lit * color.a, color.a);
}
