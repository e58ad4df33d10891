// Only light and dark, to judge whether a screen reads without its hues.
vec4 value_contrast(vec4 color) { return vec4(vec3(brightness(color.rgb)), color.a); }
