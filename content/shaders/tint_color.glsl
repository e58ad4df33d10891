uniform vec4 _TintColor = vec4(1.0);

// A glow whose colour and strength code sets as one value.
vec4 tint_color(vec4 color) { return color * vec4(_TintColor.rgb * _TintColor.a, _TintColor.a); }
