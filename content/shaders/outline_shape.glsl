uniform sampler2D _MainTex;

// The blurred picture of a text as a white shape with a crisp, rounded edge.
vec4 outline_shape(vec4 color) {
    float coverage = texture(_MainTex, uv).a;
    return color * saturate((coverage - 0.45) / max(fwidth(coverage), 0.02) + 0.5);
}
