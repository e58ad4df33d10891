uniform vec4 _LerpColor = vec4(1.0);
uniform float _LerpRatio = 0.0;

// Moves the picture toward a plain colour by the ratio, as a dimmed copy of it.
vec4 lerp_color(vec4 color) { return toward(color, _LerpColor.rgb, _LerpRatio); }
