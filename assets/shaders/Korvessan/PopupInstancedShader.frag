// A popup's character: white on the sheet is its face and black its outline.
// data.x and data.y are the bottom and the height of its cell on the sheet; data.z is the white flash of a critical hit.

const vec3 INK = vec3(0.14, 0.08, 0.06);

void main()
{
    vec4 glyph = texture(_MainTex, uv);
    float height = (uv.y - data.x) / data.y;
    float shine = max(0.4 * smoothstep(0.45, 0.85, height), data.z);
    vec3 face = mix(tint.rgb, vec3(tint.a), shine);
    result = vec4(face * glyph.r + INK * tint.a * (glyph.a - glyph.r), glyph.a * tint.a);
}
