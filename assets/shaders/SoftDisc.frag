// The soft disc worked out instead of read from its texture, which halves its cost under software rendering.
void main()
{
    float nearness = max(1.0 - length(uv * 2.0 - 1.0), 0.0);
    result = tint * nearness * nearness;
}
