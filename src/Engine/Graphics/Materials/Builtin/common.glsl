// What every step may use. The colour handed from step to step has premultiplied alpha. The first three are the
// vertex's own, except while a glyph's shadow or outline is painted under its face in the same pass.
vec2 uv;        // in _MainTex, with its tiling and offset applied
vec4 tint;      // the vertex colour, with straight alpha
vec3 extra;     // the mesh's second channel; (1, 1, 1) when it has none
in vec2 across; // 0..1 over the renderer's own bounds, wherever its picture lies in an atlas
in vec2 world;
in vec2 view;   // 0..1 over the camera's picture
in vec2 vertexUv;
in vec4 vertexTint;
in vec3 vertexExtra;

vec4 premultiplied(vec4 color) { return vec4(color.rgb * color.a, color.a); }
vec3 straight(vec4 color) { return color.rgb / max(color.a, 0.002); }
float brightness(vec3 color) { return dot(color, vec3(0.299, 0.587, 0.114)); }
vec2 tiled(vec2 point, vec4 tiling) { return point * tiling.xy + tiling.zw; }
float saturate(float value) { return clamp(value, 0.0, 1.0); }

// Moves a colour toward a plain one and keeps its coverage.
vec4 toward(vec4 color, vec3 plain, float ratio) {
    return vec4(mix(color.rgb, plain * color.a, saturate(ratio)), color.a);
}
