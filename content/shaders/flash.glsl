uniform vec4 _LerpColor = vec4(1.0);
uniform float _LerpRatio = 0.0;

vec4 flash(vec4 color) { return toward(color, _LerpColor.rgb, _LerpRatio); }
