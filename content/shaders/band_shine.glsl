uniform float _ShineLocation = 0.0;
uniform float _ShineWidth = 0.2;

// A slanted band of light that ends at _ShineLocation: not yet in sight at 0, and gone at 1 plus its width.
vec4 band_shine(vec4 color) {
    float behind = (_ShineLocation - (0.75 * across.x + 0.25 * (1.0 - across.y))) / max(_ShineWidth, 0.001);
    return toward(color, vec3(1.0), 0.7 * smoothstep(0.0, 0.7, 1.0 - abs(2.0 * behind - 1.0)));
}
