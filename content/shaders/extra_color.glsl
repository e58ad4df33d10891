// Tints by the mesh's second channel, which is free when the vertex colour carries data.
vec4 extra_color(vec4 color) { return vec4(color.rgb * extra, color.a); }
