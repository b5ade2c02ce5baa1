// A falling arrow, with a warm glint that sets it apart from the towers' own shots.

const vec3 GLINT = vec3(0.12, 0.07, 0.0);

void main()
{
    vec4 arrow = texture(_MainTex, uv);
    result = vec4(arrow.rgb + GLINT * arrow.a, arrow.a) * tint;
}
