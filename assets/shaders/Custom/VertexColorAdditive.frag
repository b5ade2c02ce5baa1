// A mesh that adds its colours to the scene as light. The curve fills out its soft edges and keeps its faint parts red.

const vec3 GAIN = vec3(5.0, 2.2, 1.0);

void main()
{
    result = vec4(tint.rgb * GAIN, tint.a);
}
