#version 330

// A lit letter bar: a bright warm-white fill (_Halo 0) and, below every fill, a golden outline
// and a strong halo (_Halo 1) whose reach grows with the letter's mass. The halo breathes a
// little with the game clock, so lit letters look alive next to still unlit ones.

in vec2 fragTexCoord;
in vec4 fragColor;

uniform vec2 _QuadSize;       // world units: the bar plus _QuadMargin on each side
uniform vec2 _BoxSize;        // world units: the bar as drawn
uniform float _PixelsPerUnit;
uniform float _Time;          // seconds of game time
uniform vec4 _Size;           // xy: the bar's size, world units
uniform vec4 _GlowSize;       // z: 1 + the glow extent
uniform float _Halo;          // 1: outline and glow; 0: fill

out vec4 finalColor;

const vec3 FILL = vec3(1.0, 0.96, 0.87);
const vec3 RING = vec3(1.0, 0.86, 0.55);
const vec3 GLOW = vec3(1.0, 0.66, 0.3);

float roundedBox(vec2 p, vec2 halfSize, float r)
{
    vec2 q = abs(p) - halfSize + r;
    return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
}

float glowRadius(float extent, float thickness)
{
    return clamp(0.02 * extent, 0.15, 1.2) + 0.6 * thickness;
}

void main()
{
    vec2 size = _Size.x > 0.0 ? _Size.xy : _BoxSize;
    vec2 p = (fragTexCoord - 0.5) * _QuadSize;
    float pixel = 1.0 / max(_PixelsPerUnit, 1e-4);
    float thickness = min(size.x, size.y);
    float d = roundedBox(p, 0.5 * size, min(0.18 * thickness, 0.05));

    if (_Halo < 0.5)
    {
        float coverage = clamp(0.5 - d / pixel, 0.0, 1.0);
        finalColor = vec4(FILL, coverage);
        return;
    }

    float width = max(2.0 * pixel, 0.08 * thickness);
    float ring = clamp((width - abs(d)) / pixel + 0.5, 0.0, 1.0);
    float margin = 0.5 * (_QuadSize.x - _BoxSize.x);
    float extent = max(_GlowSize.z - 1.0, 0.0);
    float reach = max(min(glowRadius(extent, thickness), margin - pixel), pixel);
    float fall = clamp(1.0 - max(d, 0.0) / reach, 0.0, 1.0);
    float breathe = 0.9 + 0.1 * sin(_Time * 2.2 + 2.0 * (p.x + p.y));
    float glow = fall * fall * 0.75 * breathe;
    float alpha = ring + (1.0 - ring) * glow;
    vec3 colour = mix(GLOW, RING, alpha > 0.0 ? ring / alpha : 0.0);
    finalColor = vec4(colour, alpha);
}
