uniform float _Saturation = 1.0;

// 1 keeps the colours, 0 leaves greys, and above 1 makes them bolder.
vec4 saturation(vec4 color) {
    vec3 grey = vec3(brightness(color.rgb));
    return vec4(max(mix(grey, color.rgb, _Saturation), 0.0), color.a);
}
