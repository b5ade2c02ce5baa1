// A drop of rain, drawn as a quad a little larger than its picture: what lies outside the picture stays clear, even
// where a shrunken mipmap has no clear border. _Density fills out its thin parts, as for the storm's other layers.

uniform float _Density;

void main()
{
    vec2 inside = step(abs(uv - 0.5), vec2(0.5));
    vec4 color = texture(_MainTex, uv) * tint * (inside.x * inside.y);
    result = color * (1.0 + _Density) / (1.0 + _Density * color.a);
}
