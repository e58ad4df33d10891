uniform sampler2D _MainTex;

vec4 picture(vec4 color) { return color * texture(_MainTex, uv); }
