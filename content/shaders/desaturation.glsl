uniform vec4 _DesaturationColor = vec4(1.0);
uniform float _DesaturationRatio = 0.0;
uniform float _DesaturationColorRatio = 0.0;

// Drains the colour, then tints what is left.
vec4 desaturation(vec4 color) {
    vec3 drained = mix(color.rgb, vec3(brightness(color.rgb)), _DesaturationRatio);
    return vec4(drained * mix(vec3(1.0), _DesaturationColor.rgb, _DesaturationColorRatio), color.a);
}
