#version 330 core
// Put in front of every .frag file. A shader writes `result`, premultiplied by alpha; see Sprite.frag for the plainest.
// Its own uniforms (float, vec2, vec3, vec4, sampler2D) are fed by name from Material.Set.

in vec2 uv;   // Texture coordinates, from the lower left. A shape has 0..1 over its bounds.
in vec4 tint; // The colour it is drawn with, premultiplied by its opacity.
in vec4 data; // A batch: the quad's Data. A picture or shape: xy = 0..1 over its box (y-up), zw = the box's size.

uniform sampler2D _MainTex; // What is being drawn, premultiplied; white for a shape.
uniform float _Time;        // Game seconds, which stand still in a pause.

out vec4 result;

float hash(vec2 p)
{
    vec3 q = fract(p.xyx * 0.1031);
    q += dot(q, q.yzx + 33.33);
    return fract((q.x + q.y) * q.z);
}

// Smooth noise in 0..1 with about one bump to a unit.
float valueNoise(vec2 p)
{
    vec2 cell = floor(p);
    vec2 t = smoothstep(0.0, 1.0, p - cell);
    float below = mix(hash(cell), hash(cell + vec2(1.0, 0.0)), t.x);
    float above = mix(hash(cell + vec2(0.0, 1.0)), hash(cell + vec2(1.0, 1.0)), t.x);
    return mix(below, above, t.y);
}

// Three octaves of valueNoise, in 0..1.
float fractalNoise(vec2 p)
{
    return (4.0 * valueNoise(p) + 2.0 * valueNoise(p * 2.03 + 17.0) + valueNoise(p * 4.01 + 43.0)) / 7.0;
}
