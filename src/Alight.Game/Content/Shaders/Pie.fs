#version 330
// The collected-letters pie of the heads-up display: a ring that fills clockwise from the top.
// _Blocks runs 0 (empty) to 2 (full); the rest of the ring shows faintly so its size reads at once.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform vec2 _QuadSize;
uniform vec2 _BoxSize;
uniform float _PixelsPerUnit;
uniform float _Blocks;
uniform vec4 _Color;
out vec4 finalColor;

const float TAU = 6.28318530718;
const float INNER = 0.52;        // hole radius as a share of the outer radius
const float EMPTY_ALPHA = 0.22;  // opacity of the unfilled part of the ring

void main()
{
    vec2 p = (fragTexCoord - 0.5) * _QuadSize * vec2(1.0, -1.0);
    float outer = 0.5 * min(_BoxSize.x, _BoxSize.y);
    float r = length(p);
    float pixel = 1.0 / max(_PixelsPerUnit, 1e-4);
    float ring = clamp((outer - r) / pixel + 0.5, 0.0, 1.0) * clamp((r - outer * INNER) / pixel + 0.5, 0.0, 1.0);

    // Angle measured clockwise from straight up, 0..1 of a turn.
    float turn = fract(atan(p.x, p.y) / TAU + 1.0);
    float filled = clamp(_Blocks * 0.5, 0.0, 1.0);
    // Anti-aliased edge of the filled sector, one pixel wide along the ring.
    float edge = pixel / max(TAU * r, 1e-4);
    float inside = filled >= 1.0 ? 1.0 : filled <= 0.0 ? 0.0 : clamp((filled - turn) / edge + 0.5, 0.0, 1.0);

    vec3 lit = clamp(_Color.rgb, 0.0, 1.0);
    vec3 dim = vec3(0.85);
    // Grey letters lit on a grey pie would vanish: the filled part is lifted toward white.
    vec3 fill = mix(lit, vec3(1.0), 0.35 * (1.0 - max(lit.r - lit.g, 0.0)));
    vec3 rgb = mix(dim, fill, inside);
    float alpha = mix(EMPTY_ALPHA, 1.0, inside) * ring * fragColor.a;
    finalColor = vec4(rgb, alpha);
}
