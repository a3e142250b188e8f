#version 330

// The unlit letter bar for the cheaper graphics mode: no glow, no size parameters (the bar's size
// comes from the renderer). The fill (_Halo 0) is a flat dark blue, the halo renderer (_Halo 1)
// only a thin cool outline outside the bar. The colour's alpha still warms the fill as it lights.

in vec2 fragTexCoord;
in vec4 fragColor;

uniform vec2 _QuadSize;
uniform vec2 _BoxSize;
uniform float _PixelsPerUnit;
uniform float _Halo;
uniform float _UnlitAlpha;

out vec4 finalColor;

void main()
{
    vec2 q = abs((fragTexCoord - 0.5) * _QuadSize) - 0.5 * _BoxSize;
    float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0);
    float pixel = 1.0 / max(_PixelsPerUnit, 1e-4);
    float lit = clamp((fragColor.a - _UnlitAlpha) / max(1.0 - _UnlitAlpha, 1e-4), 0.0, 1.0);
    if (_Halo < 0.5)
    {
        vec3 fill = mix(vec3(0.055, 0.07, 0.13), vec3(0.95, 0.9, 0.8), lit);
        finalColor = vec4(fill, clamp(0.5 - d / pixel, 0.0, 1.0));
        return;
    }
    float ring = clamp(1.5 - abs(d) / pixel, 0.0, 1.0);
    finalColor = vec4(mix(fragColor.rgb * 0.9, vec3(1.0, 0.82, 0.5), lit), ring * 0.9);
}
