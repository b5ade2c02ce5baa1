// Every layer of a storm. Thin parts are made denser, or rain and clouds would hardly show against pale ground.

const float DENSITY = 0.7;

void main()
{
    vec4 color = texture(_MainTex, uv) * tint;
    result = color * (1.0 + DENSITY * (1.0 - color.a));
}
