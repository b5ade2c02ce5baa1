// The picture's shape filled with its tint: a body lit up by a blow. A plain tint could only darken it.

void main()
{
    result = tint * texture(_MainTex, uv).a;
}
