// A layer of a storm. _Density fills out its thin parts: a line of rain would hardly show against pale ground.

uniform float _Density;

void main()
{
    vec4 color = texture(_MainTex, uv) * tint;
    result = color * (1.0 + _Density) / (1.0 + _Density * color.a);
}
