// A bullet's trail. uv runs from the tail (x = 0) to the bullet (x = 1);
// data.x is how far the arc bulges from the quad's middle line, in quad heights.

const float HEAD_HALF_WIDTH = 0.16;
const float TAIL_HALF_WIDTH = 0.03;

void main()
{
    float middle = 0.5 + data.x * 4.0 * uv.x * (1.0 - uv.x);
    float halfWidth = mix(TAIL_HALF_WIDTH, HEAD_HALF_WIDTH, uv.x);
    result = tint * uv.x * (1.0 - smoothstep(0.0, halfWidth, abs(uv.y - middle)));
}
