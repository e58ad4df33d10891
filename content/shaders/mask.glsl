uniform sampler2D _MaskTex;
uniform vec4 _MaskTex_Tiling;

// Keeps what the mask's alpha lets through, with the mask stretched over the renderer.
vec4 mask(vec4 color) { return color * texture(_MaskTex, tiled(across, _MaskTex_Tiling)).a; }
