// A storm cloud as a print would show it: its soft density is cut into a pale fringe, a body and a dark heart,
// each with a billowing edge.

uniform vec4 _Color;

const vec3 FRINGE = vec3(3.0, 2.7, 2.2);
const vec3 BODY = vec3(1.4);
const vec3 HEART = vec3(0.7);
const vec2 BILLOWS = vec2(11.0, 5.5);

// 0 in the middle of each billow of a grid, and 0.5 where four meet.
float hollow(vec2 p)
{
    vec2 offset = fract(p) - 0.5;
    return dot(offset, offset);
}

void main()
{
    float mist = texture(_MainTex, uv).a;
    vec2 fromMiddle = (uv - 0.5) * vec2(2.0, 2.3);
    float oval = 1.0 - dot(fromMiddle, fromMiddle);
    vec2 p = uv * BILLOWS;
    float density = (0.3 + 0.8 * mist) * oval - 0.55 * min(hollow(p), hollow(0.55 * vec2(p.x + p.y, p.x - p.y)));
    vec3 steps = smoothstep(vec3(0.07, 0.15, 0.45), vec3(0.085, 0.17, 0.48), vec3(density));
    vec3 color = _Color.rgb * mix(mix(FRINGE, BODY, steps.y), HEART, steps.z);
    result = vec4(color, 1.0) * dot(steps, vec3(0.8, 0.2, 0.2)) * tint;
}
