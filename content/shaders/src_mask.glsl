uniform sampler2D _SrcTex;

// Keeps what the alpha of the source mask lets through, with the mask stretched over the renderer: an app's icon
// cut to the drawer's tile.
vec4 src_mask(vec4 color) { return color * texture(_SrcTex, across).a; }
