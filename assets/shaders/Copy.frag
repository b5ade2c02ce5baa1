// Lays a picture on the screen pixel for pixel, which needs no filtering.
uniform vec2 _Corner; // Where its lower left pixel goes.

void main()
{
    result = texelFetch(_MainTex, ivec2(gl_FragCoord.xy - _Corner), 0);
}
