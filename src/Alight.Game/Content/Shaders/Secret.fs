#version 330
// A level's secret once found: a five-pointed star with a warm, slowly breathing glow.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform vec2 _QuadSize;
uniform vec2 _BoxSize;
uniform float _PixelsPerUnit;
uniform float _Time;
out vec4 finalColor;

const float INNER = 0.45;      // inner corners as a share of the tip radius
const float GLOW_REACH = 0.3;  // glow fall-off length as a share of the tip radius

// Signed distance to a five-pointed star of tip radius r (negative inside).
float star(vec2 p, float r, float inner)
{
    const vec2 k1 = vec2(0.809016994375, -0.587785252292);
    const vec2 k2 = vec2(-k1.x, k1.y);
    p.x = abs(p.x);
    p -= 2.0 * max(dot(k1, p), 0.0) * k1;
    p -= 2.0 * max(dot(k2, p), 0.0) * k2;
    p.x = abs(p.x);
    p.y -= r;
    vec2 ba = inner * vec2(-k1.y, k1.x) - vec2(0.0, 1.0);
    float h = clamp(dot(p, ba) / dot(ba, ba), 0.0, r);
    return length(p - ba * h) * sign(p.y * ba.x - p.x * ba.y);
}

void main()
{
    vec2 p = (fragTexCoord - 0.5) * _QuadSize * vec2(1.0, -1.0);
    float r = 0.5 * min(_BoxSize.x, _BoxSize.y);
    float d = star(p, r, INNER);
    float pixel = 1.0 / max(_PixelsPerUnit, 1e-4);
    float body = clamp(-d / pixel + 0.5, 0.0, 1.0);
    float breathe = 0.85 + 0.15 * sin(_Time * 2.5);
    float glow = exp(-max(d, 0.0) / (GLOW_REACH * r)) * 0.65 * breathe;
    vec3 rgb = mix(fragColor.rgb, vec3(1.0), 0.45 * body);
    float alpha = max(body, glow * (1.0 - body)) * fragColor.a;
    finalColor = vec4(rgb, alpha);
}
