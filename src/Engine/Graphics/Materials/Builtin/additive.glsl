// Light that covers nothing. It batches like any other draw and stays additive inside a capture.
vec4 additive(vec4 color) { return vec4(color.rgb, 0.0); }
