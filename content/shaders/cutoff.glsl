uniform float _Cutoff = 1.0;

// Reveals from 0 to 1: left to right, or with RADIAL clockwise from the top.
vec4 cutoff(vec4 color) {
#ifdef RADIAL
    float place = fract(atan(across.x - 0.5, across.y - 0.5) / 6.2831853);
#else
    float place = across.x;
#endif
    return color * saturate((_Cutoff * 1.01 - place) * 100.0);
}
