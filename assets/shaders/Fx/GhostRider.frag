// A figure made of light: its ink lines are a deep shade of the tint, and its bright parts burn towards white.

void main()
{
    vec4 figure = texture(_MainTex, uv);
    float light = dot(figure.rgb, vec3(0.3, 0.5, 0.2)) / max(figure.a, 0.001);
    vec3 hue = tint.rgb / max(tint.a, 0.001);
    vec3 deep = 0.55 * hue * hue * hue;
    vec3 color = mix(mix(deep, hue, smoothstep(0.1, 0.55, light)), vec3(1.0), smoothstep(0.55, 1.0, light));
    result = vec4(color, 1.0) * figure.a * tint.a * (2.0 - tint.a);
}
