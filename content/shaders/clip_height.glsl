uniform float _PositionTop = 100000.0;
uniform float _PositionBottom = -100000.0;
uniform float _FadeHeight = 0.0;

// Keeps what lies between two world heights, fading in over _FadeHeight above the lower one.
vec4 clip_height(vec4 color) {
    return color * step(world.y, _PositionTop) * saturate((world.y - _PositionBottom) / max(_FadeHeight, 0.001));
}
