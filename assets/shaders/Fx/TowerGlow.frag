// The ring of fire round a tower. The texture holds the distance from its silhouette, from 0 to _DistMax, and is clear
// from _DistMax on, where the ring is always out: weighed by its opacity, a clear texel counts as the greatest distance.
// data.xy is the tower's place, so that no two burn alike; the tint's opacity is the ring's intensity.

uniform vec4 _GlowInner;
uniform vec4 _GlowOuter;
uniform float _AInner;
uniform float _AOuter;
uniform float _RInner;
uniform float _ROuter;
uniform float _DistMax;
uniform float _FlameAmp;

const vec2 TONGUES = vec2(15.0, 6.0);
const float RISE_SPEED = 5.0;

void main()
{
    vec4 field = texture(_MainTex, uv);
    float away = (field.r + 1.0 - field.a) * _DistMax;
    float tongue = valueNoise(uv * TONGUES + data.xy * 0.37 - vec2(0.0, _Time * RISE_SPEED));
    float reach = _ROuter * mix(1.0 - 2.0 * _FlameAmp, 1.0 + _FlameAmp, tongue);
    float cooling = smoothstep(0.3 * _RInner, _RInner + 0.2 * reach, away);
    float opacity = mix(_AInner, _AOuter, cooling) * (1.0 - smoothstep(0.72 * reach, reach, away));
    result = vec4(mix(_GlowInner.rgb, _GlowOuter.rgb, cooling), 1.0) * opacity * tint.a;
}
