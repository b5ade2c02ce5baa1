// The bank of storm clouds as a print would show it: each cloud's soft density is cut into a pale fringe, a body and a
// dark heart, each with a billowing edge. The three clouds are drawn in one pass, nearest last, so that a pixel where
// they overlap is painted once: uv is the place in the first cloud's picture, data.xy and data.zw in the second's and
// the third's.

uniform vec4 _Color;

const vec3 FRINGE = vec3(3.0, 2.7, 2.2);
const vec3 BODY = vec3(1.4);
const vec3 HEART = vec3(0.7);
const vec2 BILLOWS = vec2(11.0, 5.5);

// The part of a cloud's picture that can show; the rest of it stays clear.
const vec2 SHOWN_FROM = vec2(0.04, 0.09);
const vec2 SHOWN_TO = vec2(0.96, 0.91);

// 0 in the middle of each billow of a grid, and 0.5 where four meet.
float hollow(vec2 p)
{
    vec2 offset = fract(p) - 0.5;
    return dot(offset, offset);
}

// A cloud is skipped where it cannot show: outside its part of the picture, and outside the oval where even the
// thickest mist (1.1) cannot lift the density to the fringe. So its picture is read with filtering worked out before.
vec4 cloud(vec2 place)
{
    vec2 dx = dFdx(place);
    vec2 dy = dFdy(place);
    vec2 fromMiddle = (place - 0.5) * vec2(2.0, 2.3);
    float oval = 1.0 - dot(fromMiddle, fromMiddle);
    if (any(lessThan(place, SHOWN_FROM)) || any(greaterThan(place, SHOWN_TO)) || oval * 1.1 <= 0.07)
    {
        return vec4(0.0);
    }

    float mist = textureGrad(_MainTex, place, dx, dy).a;
    vec2 p = place * BILLOWS;
    float density = (0.3 + 0.8 * mist) * oval - 0.55 * min(hollow(p), hollow(0.55 * vec2(p.x + p.y, p.x - p.y)));
    vec3 steps = smoothstep(vec3(0.07, 0.15, 0.45), vec3(0.085, 0.17, 0.48), vec3(density));
    vec3 color = _Color.rgb * mix(mix(FRINGE, BODY, steps.y), HEART, steps.z);
    return vec4(color, 1.0) * dot(steps, vec3(0.8, 0.2, 0.2)) * tint;
}

void main()
{
    vec4 behind = cloud(uv);
    vec4 middle = cloud(data.xy);
    vec4 front = cloud(data.zw);
    middle += behind * (1.0 - middle.a);
    result = front + middle * (1.0 - front.a);
}
