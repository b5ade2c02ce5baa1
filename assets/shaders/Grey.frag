void main()
{
    vec4 color = texture(_MainTex, uv) * tint;
    result = vec4(vec3(dot(color.rgb, vec3(0.299, 0.587, 0.114))), color.a);
}
