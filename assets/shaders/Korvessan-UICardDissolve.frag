// Burns a card away from the bottom up. Every part of the card is drawn with it, so places come from the screen.
uniform vec4 _CardArea; // The card's lower left corner and size, in pixels.
uniform float _BurnProgress;
uniform float _TimeCustom;
uniform float _Jag;
uniform float _EdgeWidth;
uniform float _CharWidth;
uniform float _CharDarkness;
uniform float _NoiseScale;
uniform float _Speed;
uniform float _Glow;
uniform float _Flicker;
uniform vec4 _ColorBurn;
uniform vec4 _ColorCore;
uniform vec4 _AshColor;
uniform float _EmberCount;
uniform float _EmberSize;
uniform float _EmberRise;
uniform float _EmberDuration;
uniform vec4 _EmberColor;
uniform float _EmberIntensity;

float embers(vec2 place, float front)
{
    float light = 0.0;
    for (float i = 0.0; i < _EmberCount; i++)
    {
        float age = fract(_TimeCustom / _EmberDuration + hash(vec2(i, 1.0)));
        vec2 ember = vec2(hash(vec2(i, 2.0)), front + age * _EmberRise);
        light += (1.0 - age) * (1.0 - smoothstep(0.0, _EmberSize * 0.5, distance(place, ember)));
    }

    return light * _EmberIntensity;
}

void main()
{
    vec4 paper = texture(_MainTex, uv) * tint;
    vec2 place = (gl_FragCoord.xy - _CardArea.xy) / _CardArea.zw;
    float margin = _Jag * 0.5 + _EdgeWidth + _CharWidth;
    float front = mix(-margin, 1.0 + _Jag * 0.5, _BurnProgress);
    float ragged = fractalNoise(place * _NoiseScale * vec2(0.4, 0.6) - vec2(0.0, _TimeCustom * _Speed)) - 0.5;
    float ahead = place.y + ragged * _Jag - front;

    float flicker = 1.0 + _Flicker * (valueNoise(vec2(place.x * _NoiseScale, _TimeCustom * 12.0)) - 0.5);
    vec3 fire = mix(_ColorCore.rgb, _ColorBurn.rgb, smoothstep(0.0, _EdgeWidth * 0.7, ahead)) * _Glow * flicker;
    float charred = _CharDarkness * (1.0 - smoothstep(_EdgeWidth, _EdgeWidth + 2.0 * _CharWidth, ahead));
    vec3 color = mix(paper.rgb, _AshColor.rgb * paper.a, charred);
    color = mix(fire * paper.a, color, smoothstep(_EdgeWidth * 0.7, _EdgeWidth, ahead));
    color += _EmberColor.rgb * embers(place, front) * paper.a;
    result = vec4(min(color, paper.a), paper.a) * smoothstep(0.0, 0.012, ahead);
}
