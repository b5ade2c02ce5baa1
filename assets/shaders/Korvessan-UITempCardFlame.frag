// A cold flame that licks along the edge of a temporary card. The quad is a little larger than the card.
uniform float _TimeCustom;
uniform float _Inner;       // The card's edge lies this share of the quad inside the quad's.
uniform float _BandIn;      // How far the glow reaches into the card, as a share of the quad's width.
uniform float _BandOut;     // How slowly the flame dies away outside the card.
uniform float _BaseGlow;
uniform float _RimStrength;
uniform float _Threshold;
uniform float _Softness;
uniform float _NoiseScale;
uniform float _Speed;
uniform float _PulseSpeed;
uniform float _PulseAmount;
uniform float _Alpha;
uniform vec4 _ColorEdge;
uniform vec4 _ColorCore;

void main()
{
    // In widths of the quad: the distance to the card's rounded edge, negative inside.
    vec2 extent = vec2(1.0, data.w / data.z);
    vec2 point = (data.xy - 0.5) * extent;
    const float corner = 0.06;
    vec2 beyond = abs(point) - (0.5 - _Inner) * extent + corner;
    float edge = length(max(beyond, 0.0)) + min(max(beyond.x, beyond.y), 0.0) - corner;

    float inward = 1.0 - smoothstep(0.0, _BandIn * 0.5, -edge);
    float outward = 1.0 - smoothstep(0.0, _Inner, edge);
    float band = edge < 0.0 ? inward * inward : pow(outward, 1.0 / _BandOut);

    float noise = fractalNoise(point * _NoiseScale * vec2(1.0, 0.55) - vec2(0.0, _TimeCustom * _Speed * 3.0));
    float flame = smoothstep(_Threshold, _Threshold + _Softness, noise * band);
    float rim = _RimStrength * exp(-abs(edge) * 70.0) * outward;
    float pulse = 1.0 + _PulseAmount * sin(_TimeCustom * _PulseSpeed);
    float alpha = clamp((flame + rim + _BaseGlow * band) * pulse, 0.0, 1.0) * _Alpha * tint.a;

    // The colours are brighter than white: scale them down so that they keep their hue.
    vec3 color = mix(_ColorEdge.rgb, _ColorCore.rgb, flame * noise) * 0.6;
    result = vec4(min(color, 1.0) * alpha, alpha);
}
