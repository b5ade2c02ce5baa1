// Enemies and buildings. data: x = white glow, y = burn, z and w = the frame's bottom and height on the sheet.

const vec3 EMBER = vec3(1.0, 0.32, 0.05);
const vec3 FLAME = vec3(1.0, 0.85, 0.3);

// 0..1..0 with period 1: far cheaper than a sine, and every enemy pixel pays for it.
float zigzag(float t)
{
    return abs(fract(t) * 2.0 - 1.0);
}

void main()
{
    vec4 color = texture(_MainTex, uv) * tint;
    // Most enemies neither burn nor glow: they look as any sprite does.
    if (data.x == 0.0 && data.y == 0.0)
    {
        result = vec4(min(color.rgb, color.a), color.a);
        return;
    }

    // Bands of heat climb the figure and are strongest at its feet.
    float height = (uv.y - data.z) / data.w;
    float heat = zigzag(height * 2.0 - _Time * 2.6 + zigzag(gl_FragCoord.x * 0.06) * 0.35);
    float burn = min(data.y * 2.5, 1.0) * (0.4 + 0.35 * heat) * (1.0 - 0.4 * height);
    color.rgb = mix(color.rgb, mix(EMBER, FLAME, heat * (1.0 - height)) * color.a, burn);

    result = vec4(min(color.rgb + data.x * color.a, color.a), color.a);
}
