// The bank of storm clouds as a print would show it: each cloud's soft density is cut into a pale fringe, a body and a
// dark heart, each with a billowing edge. Where clouds overlap they are laid over each other here, the nearest last,
// so that the pixel is painted once: _Layers of them, whose places in their pictures are uv, data.xy and data.zw.

uniform vec4 _Color;
uniform float _Layers;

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

vec4 cloud(vec2 place)
{
    vec2 inside = step(SHOWN_FROM, place) * step(place, SHOWN_TO);
    float mist = texture(_MainTex, place).a;
    vec2 fromMiddle = (place - 0.5) * vec2(2.0, 2.3);
    float oval = 1.0 - dot(fromMiddle, fromMiddle);
    vec2 p = place * BILLOWS;
    float density = (0.3 + 0.8 * mist) * oval - 0.55 * min(hollow(p), hollow(0.55 * vec2(p.x + p.y, p.x - p.y)));
    vec3 steps = smoothstep(vec3(0.07, 0.15, 0.45), vec3(0.085, 0.17, 0.48), vec3(density));
    vec3 color = _Color.rgb * mix(mix(FRINGE, BODY, steps.y), HEART, steps.z);
    return vec4(color, 1.0) * dot(steps, vec3(0.8, 0.2, 0.2)) * tint * (inside.x * inside.y);
}

// The layers are written out; _Layers is the same for every pixel of a draw, so each pixel works out only its own.
void main()
{
    result = cloud(uv);
    if (_Layers > 1.5)
    {
        vec4 over = cloud(data.xy);
        result = over + result * (1.0 - over.a);
    }

    if (_Layers > 2.5)
    {
        vec4 over = cloud(data.zw);
        result = over + result * (1.0 - over.a);
    }
}
