// A mesh in its own colours, laid over the scene.

void main()
{
    result = tint;
}
