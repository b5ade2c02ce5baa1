// Bullets and their trails, in one batch.
// data.x is 1 on a trail's quad, where uv runs from the tail (x = 0) to the bullet (x = 1);
// data.y is how far the arc bulges from the quad's middle line, in quad heights.

const float HEAD_HALF_WIDTH = 0.16;
const float TAIL_HALF_WIDTH = 0.03;

void main()
{
    float middle = 0.5 + data.y * 4.0 * uv.x * (1.0 - uv.x);
    float halfWidth = mix(TAIL_HALF_WIDTH, HEAD_HALF_WIDTH, uv.x);
    float streak = uv.x * (1.0 - smoothstep(0.0, halfWidth, abs(uv.y - middle)));
    result = mix(texture(_MainTex, uv), vec4(streak), data.x) * tint;
}
