uniform sampler2D _FrameTex;
uniform float _DesaturationRatio = 0.85;
uniform vec4 _DesaturationColor = vec4(0.86, 0.84, 0.92, 1.0);

// Draws what lies behind washed out, as far as the mask's own alpha reaches, so the mask fades the grey away with it.
vec4 grey_behind(vec4 color) {
    vec3 behind = texture(_FrameTex, view).rgb;
    vec3 grey = vec3(brightness(behind)) * _DesaturationColor.rgb;
    return vec4(mix(behind, grey, _DesaturationRatio) * color.a, color.a);
}
