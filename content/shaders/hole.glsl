uniform float _FuzzRatio = 0.1;

// 0 inside a circle and 1 outside. The edge softens inward, so a radius of 0 leaves no hole at all.
float outside(vec2 point, vec4 centre, float radius) {
    return smoothstep(radius * (1.0 - _FuzzRatio) - 1.0, radius, distance(point, centre.xy));
}
