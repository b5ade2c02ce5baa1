// Lays a picture on the screen texel for texel: its quad's corners fall on the picture's texel corners, and the
// picture is read without filtering, so that each pixel takes the one texel beneath it.
void main()
{
    result = texture(_MainTex, uv);
}
