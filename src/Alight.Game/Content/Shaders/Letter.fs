#version 330

// An unlit letter bar (and, while it fades in, a lighting one). Each bar has two renderers with
// this shader: the fill (_Halo 0), drawn opaque inside the bar, and the halo (_Halo 1), drawn
// below every fill: a thin cool outline just outside the bar and a faint glow around it. Fills
// cover the halos of neighbouring bars, so where the bars of a letter overlap at a joint no inner
// outline shows; only the outline of the whole letter does.
//
// The main colour's alpha is how far the fade has come: from _UnlitAlpha (unlit) to 1 (lit). It
// warms and brightens the fill and the halo rather than making them see-through, so overlapping
// bars never show double.

in vec2 fragTexCoord;
in vec4 fragColor;

uniform vec2 _QuadSize;       // world units: the bar plus _QuadMargin on each side
uniform vec2 _BoxSize;        // world units: the bar as drawn
uniform float _PixelsPerUnit;
uniform vec4 _Size;           // xy: the bar's size, world units
uniform vec4 _GlowSize;       // z: 1 + the glow extent, which grows with the letter's mass
uniform float _Halo;          // 1: outline and glow; 0: fill
uniform float _UnlitAlpha;    // the colour's alpha before the fade
uniform float _GlowMargin;    // halo: the margin it was made with, world units; the glow stays a pixel inside it, however small the quad is drawn

out vec4 finalColor;

const vec3 FILL_DIM = vec3(0.055, 0.07, 0.13);
const vec3 FILL_LIT = vec3(0.95, 0.9, 0.8);
const vec3 WARM = vec3(1.0, 0.82, 0.5);

float roundedBox(vec2 p, vec2 halfSize, float r)
{
    vec2 q = abs(p) - halfSize + r;
    return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
}

// Glow reach in world units: mostly from the bar's thickness, widened by the glow extent.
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
    float lit = clamp((fragColor.a - _UnlitAlpha) / max(1.0 - _UnlitAlpha, 1e-4), 0.0, 1.0);
    vec3 tint = fragColor.rgb;

    if (_Halo < 0.5)
    {
        float coverage = clamp(0.5 - d / pixel, 0.0, 1.0);
        finalColor = vec4(mix(FILL_DIM + 0.03 * tint, FILL_LIT, lit), coverage);
        return;
    }

    float width = max(1.6 * pixel, 0.06 * thickness);
    float ring = clamp((width - abs(d)) / pixel + 0.5, 0.0, 1.0);
    float extent = max(_GlowSize.z - 1.0, 0.0);
    float reach = max(min(glowRadius(extent, thickness) * mix(0.55, 1.0, lit), _GlowMargin - pixel), pixel);
    float fall = clamp(1.0 - max(d, 0.0) / reach, 0.0, 1.0);
    float glow = fall * fall * mix(0.2, 0.6, lit);
    vec3 ringColour = mix(tint * 0.9, WARM, lit);
    vec3 glowColour = mix(tint * 0.8, WARM * 0.9, lit);
    float ringAlpha = ring * mix(0.85, 1.0, lit);
    float alpha = ringAlpha + (1.0 - ringAlpha) * glow;
    vec3 colour = mix(glowColour, ringColour, alpha > 0.0 ? ringAlpha / alpha : 0.0);
    finalColor = vec4(colour, alpha);
}
