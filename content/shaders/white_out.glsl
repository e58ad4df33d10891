uniform float _SaturationRatio = 0.0;

vec4 white_out(vec4 color) { return toward(color, vec3(1.0), _SaturationRatio); }
