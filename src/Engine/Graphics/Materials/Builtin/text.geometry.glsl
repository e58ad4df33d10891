#version 330 core
// Hands each triangle on as it came, with the box of the glyph's field that it belongs to, which the text shader needs
// to leave out the part of the field's margin that a layer cannot paint.
layout(triangles) in;
layout(triangle_strip, max_vertices = 3) out;

uniform sampler2D _MainTex;

in vec2 cornerUv[];
in vec4 cornerTint[];
in vec3 cornerExtra[];
in vec2 cornerAcross[];
in vec2 cornerWorld[];
in vec2 cornerView[];

out vec2 uv;
out vec4 tint;
out vec3 extra;
out vec2 across;
out vec2 world;
out vec2 view;
flat out vec4 fieldBox;

bool onSides(float value, float low, float high) { return value == low || value == high; }

void main() {
    vec2 size = vec2(textureSize(_MainTex, 0));
    vec2 t0 = cornerUv[0] * size;
    vec2 t1 = cornerUv[1] * size;
    vec2 t2 = cornerUv[2] * size;
    vec2 low = min(min(t0, t1), t2);
    vec2 high = max(max(t0, t1), t2);
    // A glyph's quad is two triangles, each with its corners on corners of the field's box. Any other triangle has no
    // box, and is painted whole.
    bool isHalfOfQuad = onSides(t0.x, low.x, high.x) && onSides(t1.x, low.x, high.x) && onSides(t2.x, low.x, high.x)
        && onSides(t0.y, low.y, high.y) && onSides(t1.y, low.y, high.y) && onSides(t2.y, low.y, high.y);
    vec4 box = isHalfOfQuad ? vec4(low, high) : vec4(-1e30, -1e30, 1e30, 1e30);
    for (int i = 0; i < 3; i++) {
        gl_Position = gl_in[i].gl_Position;
        uv = cornerUv[i];
        tint = cornerTint[i];
        extra = cornerExtra[i];
        across = cornerAcross[i];
        world = cornerWorld[i];
        view = cornerView[i];
        fieldBox = box;
        EmitVertex();
    }
    EndPrimitive();
}
