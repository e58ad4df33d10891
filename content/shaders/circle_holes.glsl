#include "hole.glsl"
uniform vec4 _Resolution = vec4(768.0, 1024.0, 0.0, 0.0);
uniform vec4 _Origin = vec4(0.0);
uniform vec4 _SecondOrigin = vec4(0.0);
uniform float _Radius = 0.0;
uniform float _SecondRadius = 0.0;

// Two holes, measured from the middle of a quad whose size is _Resolution.
vec4 circle_holes(vec4 color) {
    vec2 point = (across - 0.5) * _Resolution.xy;
    return color * min(outside(point, _Origin, _Radius), outside(point, _SecondOrigin, _SecondRadius));
}
