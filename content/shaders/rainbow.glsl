uniform sampler2D _SrcTex2;
uniform vec4 _SrcTex2_Tiling = vec4(1.0, 1.0, 0.0, 0.0);
uniform float _BlendRatio = 0.5;

// Lays a scrolling rainbow over the picture, through its own coverage.
vec4 rainbow(vec4 color) {
    vec2 place = across * _SrcTex2_Tiling.xy + _SrcTex2_Tiling.zw;
    vec3 bow = textureLod(_SrcTex2, fract(place), 0.0).rgb;
    vec3 art = straight(color);
    return vec4(mix(art, bow * (0.55 + 0.45 * art), _BlendRatio), 1.0) * color.a;
}
