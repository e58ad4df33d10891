uniform vec4 _Color = vec4(1.0);

vec4 material_color(vec4 color) { return color * premultiplied(_Color); }
