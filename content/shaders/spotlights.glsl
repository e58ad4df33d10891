#include "hole.glsl"
uniform vec4 _Origin = vec4(100000.0);
uniform vec4 _SecondOrigin = vec4(100000.0);
uniform vec4 _ThirdOrigin = vec4(100000.0);
uniform float _Radius = 160.0;

// Three pools of light at points in the world, brighter where they meet.
vec4 spotlights(vec4 color) {
    return color * outside(world, _Origin, _Radius) * outside(world, _SecondOrigin, _Radius)
        * outside(world, _ThirdOrigin, _Radius);
}
