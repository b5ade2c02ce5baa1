// A picture that shines as its tint turns gold; a plain tint could only darken it. _Shine runs from 0 to 1.

uniform float _Shine;

void main()
{
    vec4 picture = texture(_MainTex, uv);
    float light = dot(picture.rgb, vec3(0.4, 0.45, 0.15));
    vec3 gilded = light * vec3(2.1, 1.9, 2.6) + 0.12 * picture.a;
    result = vec4(min(mix(picture.rgb, gilded, _Shine) * tint.rgb, picture.a), picture.a * tint.a);
}
