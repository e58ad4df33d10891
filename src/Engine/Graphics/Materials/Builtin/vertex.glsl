#version 330 core
layout(location = 0) in vec2 inPosition;
layout(location = 1) in vec2 inUv;
layout(location = 2) in vec4 inTint;
layout(location = 3) in vec3 inExtra;
layout(location = 4) in vec2 inAcross;

uniform mat3x2 worldToView;
uniform vec4 _MainTex_Tiling;

out vec2 uv;
out vec4 tint;
out vec3 extra;
out vec2 across;
out vec2 world;
out vec2 view;

void main() {
    vec2 position = worldToView * vec3(inPosition, 1.0);
    uv = inUv * _MainTex_Tiling.xy + _MainTex_Tiling.zw;
    tint = inTint;
    extra = inExtra;
    across = inAcross;
    world = inPosition;
    view = position * 0.5 + 0.5;
    gl_Position = vec4(position, 0.0, 1.0);
}
