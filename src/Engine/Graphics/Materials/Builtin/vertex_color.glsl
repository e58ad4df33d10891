vec4 vertex_color(vec4 color) { return color * premultiplied(tint); }
