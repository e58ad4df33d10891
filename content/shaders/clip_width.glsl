uniform float _PositionTop = -100000.0;
uniform float _PositionBottom = 100000.0;

// Scroll views use the same two names on both axes: here "top" is the left edge.
vec4 clip_width(vec4 color) { return color * step(_PositionTop, world.x) * step(world.x, _PositionBottom); }
