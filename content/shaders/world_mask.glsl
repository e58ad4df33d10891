uniform sampler2D _MaskTex;
uniform vec4 _MaskCenter = vec4(0.0);
uniform vec4 _MaskSize = vec4(100000.0);
uniform mat4 _MaskRotationMatrix;

// Keeps what the mask's alpha lets through, with the mask laid over a turned rectangle in the world.
vec4 world_mask(vec4 color) {
    vec2 place = (vec4(world - _MaskCenter.xy, 0.0, 0.0) * _MaskRotationMatrix).xy / _MaskSize.xy;
    return max(abs(place.x), abs(place.y)) <= 0.5 ? color * textureLod(_MaskTex, place + 0.5, 0.0).a : vec4(0.0);
}
