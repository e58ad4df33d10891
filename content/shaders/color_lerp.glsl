uniform vec4 _Color = vec4(1.0);
uniform float _ColorLerp = 0.0;
uniform float _ColorLerpCutoff = 0.0;

// Flashes the lighter parts of the picture toward the material's colour: those brighter than the cutoff.
vec4 color_lerp(vec4 color) {
    vec3 art = straight(color);
    float light = max(art.r, max(art.g, art.b));
    return toward(color, _Color.rgb, _ColorLerp * smoothstep(_ColorLerpCutoff - 0.05, _ColorLerpCutoff + 0.05, light));
}
