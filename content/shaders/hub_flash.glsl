uniform float _FlashAmount = 0.0;

// Flashes the more-apps button's icon toward white while its icon changes.
vec4 hub_flash(vec4 color) { return toward(color, vec3(1.0), _FlashAmount); }
