// A bullet's trail. uv runs from the tail (x = 0) to its head (x = 1), at the bullet or where the bullet's picture
// begins to hide it, and below 0 on the triangle's point behind the tail, which shows nothing; data.x is how far the arc
// bulges from the chord, in trail widths.

const float HEAD_HALF_WIDTH = 0.16;
const float TAIL_HALF_WIDTH = 0.015;

void main()
{
    float along = max(uv.x, 0.0);
    float middle = 0.5 + data.x * 4.0 * along * (1.0 - along);
    // Narrower by the square of the share towards the tail, and fainter by the share: TrailTriangle.HalfWidthAt, FadeAt.
    float halfWidth = mix(TAIL_HALF_WIDTH, HEAD_HALF_WIDTH, along * along);
    result = tint * along * (1.0 - smoothstep(0.0, halfWidth, abs(uv.y - middle)));
}
