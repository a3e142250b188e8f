#version 330

// A hint's letter bar with a fine bright edge: the fill a little darker than the hint's colour, a
// rim 1.5 pixels wide just inside the bar's edge a little brighter. The bar's size comes in _Size
// (its scale times its glyph's), so the rim keeps its width however the bar is stretched. The
// cheaper graphics mode draws the bars flat instead.

in vec2 fragTexCoord;
in vec4 fragColor;

uniform vec4 _Size;           // xy: the bar's size, world units
uniform float _PixelsPerUnit;

out vec4 finalColor;

void main()
{
    vec2 size = max(_Size.xy, vec2(1e-4));
    vec2 q = abs((fragTexCoord - 0.5) * size) - 0.5 * size;
    float inside = -max(q.x, q.y);                       // world units to the nearest edge
    float pixel = 1.0 / max(_PixelsPerUnit, 1e-4);
    float rim = clamp(1.0 - inside / (1.5 * pixel), 0.0, 1.0);
    vec3 colour = mix(fragColor.rgb * 0.7, min(fragColor.rgb * 1.3, vec3(1.0)), rim);
    finalColor = vec4(colour, fragColor.a);
}
