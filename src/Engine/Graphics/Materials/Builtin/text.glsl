uniform sampler2D _MainTex;
uniform vec4 _Color = vec4(1.0);
uniform vec4 _UnderlayColor = vec4(1.0);

// Glyphs from distance fields. extra.x is the distance at which this layer ends; extra.y is 0 for the face,
// 1 for the outline and 2 for the shadow. The material's colour tints the face and fades all three.
vec4 text(vec4 color) {
    float depth = texture(_MainTex, uv).a;
    vec2 texels = uv * vec2(textureSize(_MainTex, 0));
    float texelsPerPixel = 0.5 * (length(dFdx(texels)) + length(dFdy(texels)));
    // A field runs from 0 to 1 over 30 texels. The added share hides its 256 steps in very large letters.
    float softness = min((texelsPerPixel + 0.15) / 30.0, 2.0 * extra.x);
    float coverage = saturate((depth - extra.x) / max(softness, 0.0001) + 0.5);

    vec4 paint = tint * (extra.y < 0.5 ? _Color : vec4(1.0, 1.0, 1.0, _Color.a * _Color.a));
    if (extra.y > 1.5)
        paint *= _UnderlayColor;
    return color * premultiplied(paint) * coverage;
}
