uniform sampler2D _ShineTex;
uniform vec4 _ShineTex_Tiling;

// Lays a highlight over the picture; moving its offset sweeps it across. SHINE_ONLY leaves the picture itself out.
vec4 texture_shine(vec4 color) {
    vec4 shine = texture(_ShineTex, tiled(across, _ShineTex_Tiling));
#ifdef SHINE_ONLY
    return shine * color.a;
#else
    return vec4(color.rgb * (1.0 - shine.a) + shine.rgb * color.a, color.a);
#endif
}
