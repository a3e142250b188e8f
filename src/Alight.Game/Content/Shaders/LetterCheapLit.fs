#version 330

// The lit letter bar for the cheaper graphics mode: a flat warm-white fill (_Halo 0) and a
// two-pixel golden outline (_Halo 1), nothing else.

in vec2 fragTexCoord;

uniform vec2 _QuadSize;
uniform vec2 _BoxSize;
uniform float _PixelsPerUnit;
uniform float _Halo;

out vec4 finalColor;

void main()
{
    vec2 q = abs((fragTexCoord - 0.5) * _QuadSize) - 0.5 * _BoxSize;
    float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0);
    float pixel = 1.0 / max(_PixelsPerUnit, 1e-4);
    if (_Halo < 0.5)
    {
        finalColor = vec4(1.0, 0.96, 0.87, clamp(0.5 - d / pixel, 0.0, 1.0));
        return;
    }
    finalColor = vec4(1.0, 0.8, 0.45, clamp(2.5 - abs(d) / pixel, 0.0, 1.0));
}
