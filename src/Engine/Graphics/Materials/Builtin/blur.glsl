uniform sampler2D _MainTex;
uniform vec4 _Step = vec4(0.0);

// One direction of a Gaussian blur.
vec4 blur(vec4 color) {
    vec2 d = _Step.xy;
    return 0.28 * texture(_MainTex, uv)
        + 0.21 * (texture(_MainTex, uv - d) + texture(_MainTex, uv + d))
        + 0.11 * (texture(_MainTex, uv - 2.0 * d) + texture(_MainTex, uv + 2.0 * d))
        + 0.04 * (texture(_MainTex, uv - 3.0 * d) + texture(_MainTex, uv + 3.0 * d));
}
