uniform vec4 _Color = vec4(1.0);
uniform float _Ratio = 0.0;

// At 1 the picture is a silhouette in _Color, whose alpha fades it at any ratio.
vec4 color_blend(vec4 color) { return toward(color, _Color.rgb, _Ratio) * _Color.a; }
