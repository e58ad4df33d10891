#version 330 core
layout(location = 0) in vec2 inPosition;
layout(location = 1) in vec2 inUv;
layout(location = 2) in vec4 inTint;
layout(location = 3) in vec3 inExtra;
layout(location = 4) in vec2 inAcross;
layout(location = 5) in vec4 inOutlineTint;
layout(location = 6) in vec4 inShadowTint;
layout(location = 7) in vec2 inShadowUv;
layout(location = 8) in vec2 inShadowBox;
layout(location = 9) in vec2 inBeforeUv;
layout(location = 10) in vec2 inBeforeBox;
layout(location = 11) in vec2 inFaceBox;

uniform mat3x2 worldToView;
uniform vec4 _MainTex_Tiling;

out vec2 vertexUv;
out vec4 vertexTint;
out vec3 vertexExtra;
out vec4 outlineTint;
out vec4 shadowTint;
out vec2 shadowUv;
out vec2 shadowBox;
out vec2 beforeUv;
out vec2 beforeBox;
out vec2 faceBox;
out vec2 across;
out vec2 world;
out vec2 view;

void main() {
    vec2 position = worldToView * vec3(inPosition, 1.0);
    vertexUv = inUv * _MainTex_Tiling.xy + _MainTex_Tiling.zw;
    vertexTint = inTint;
    vertexExtra = inExtra;
    outlineTint = inOutlineTint;
    shadowTint = inShadowTint;
    shadowUv = inShadowUv * _MainTex_Tiling.xy + _MainTex_Tiling.zw;
    shadowBox = inShadowBox;
    beforeUv = inBeforeUv * _MainTex_Tiling.xy + _MainTex_Tiling.zw;
    beforeBox = inBeforeBox;
    faceBox = inFaceBox;
    across = inAcross;
    world = inPosition;
    view = position * 0.5 + 0.5;
    gl_Position = vec4(position, 0.0, 1.0);
}
