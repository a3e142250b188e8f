#version 330

// A rounded box with a soft glow around it, drawn from its size alone: the sandbox's check that
// the renderer hands shaders the quad, the box and the pixel scale they need for distance fields.

in vec2 fragTexCoord;
in vec4 fragColor;

uniform vec2 _QuadSize;       // world units, the whole quad (box plus margin on each side)
uniform vec2 _BoxSize;        // world units, the box itself
uniform float _PixelsPerUnit;
uniform float _Time;          // seconds
uniform float _Glow;          // glow reach, world units (0 = none)
uniform vec4 _GlowColor;

out vec4 finalColor;

float roundedBox(vec2 p, vec2 halfSize, float r)
{
    vec2 q = abs(p) - halfSize + r;
    return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
}

void main()
{
    vec2 p = (fragTexCoord - 0.5) * _QuadSize;
    float pixel = 1.0 / max(_PixelsPerUnit, 1e-4);
    float radius = 0.2 * min(_BoxSize.x, _BoxSize.y);
    float d = roundedBox(p, 0.5 * _BoxSize, radius);
    float body = clamp(0.5 - d / pixel, 0.0, 1.0);
    float reach = max(_Glow, pixel);
    float pulse = 0.85 + 0.15 * sin(_Time * 3.0);
    float glow = _Glow > 0.0 ? pow(clamp(1.0 - d / reach, 0.0, 1.0), 2.0) * pulse : 0.0;
    vec4 inner = fragColor;
    vec4 outer = vec4(_GlowColor.rgb, _GlowColor.a * glow);
    finalColor = mix(outer, inner, body);
}
