#version 330
// The glow around the pie: a soft halo in the pie's colour whose strength (_GlowAlpha) grows as
// letters are lit. The halo peaks at the pie's rim, which sits at RIM of this quad's half size.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform vec2 _QuadSize;
uniform vec2 _BoxSize;
uniform float _GlowAlpha;
uniform vec4 _Color;
out vec4 finalColor;

const float RIM = 0.55;

void main()
{
    vec2 p = (fragTexCoord - 0.5) * _QuadSize * vec2(1.0, -1.0);
    float half_size = 0.5 * min(_BoxSize.x, _BoxSize.y);
    float r = length(p) / max(half_size, 1e-4);
    float spread = r < RIM ? (RIM - r) / RIM * 2.5 : (r - RIM) / (1.0 - RIM);
    float halo = exp(-3.0 * spread * spread) * (1.0 - smoothstep(0.9, 1.0, r));
    vec3 rgb = clamp(_Color.rgb, 0.0, 1.0);
    // A grey pie still glows: its halo is a soft white tinted by the colour.
    rgb = mix(vec3(1.0), rgb, 0.75);
    finalColor = vec4(rgb, halo * _GlowAlpha * fragColor.a);
}
