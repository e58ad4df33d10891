uniform sampler2D _MaskTex;
uniform vec4 _MaskTex_Tiling;
uniform float _MaskCutoffPercentage = 0.0;
uniform float _ColorCutoffPercentage = 0.0;

// A belt of the board: the mask, stretched over it, shapes its edges; it fades out over the mask cutoff at either
// end, and darkens over the colour cutoff at either end, where it rolls away under the scenery.
vec4 belt(vec4 color) {
    float end = min(across.y, 1.0 - across.y);
    float fade = _MaskCutoffPercentage > 0.0 ? smoothstep(0.0, _MaskCutoffPercentage, end) : 1.0;
    float shade = _ColorCutoffPercentage > 0.0 ? mix(0.45, 1.0, smoothstep(0.0, _ColorCutoffPercentage, end)) : 1.0;
    vec4 masked = color * texture(_MaskTex, tiled(across, _MaskTex_Tiling)).a * fade;
    return vec4(masked.rgb * shade, masked.a);
}
