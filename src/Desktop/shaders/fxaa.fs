#version 330

// Fast approximate anti-aliasing over the finished scene: where the brightness steps across a pixel, the picture is
// read a little way along the edge and blended. Nine reads a pixel and no branch, so a software renderer pays it
// once, where drawing every surface with several samples a pixel would cost each surface's work again.
in vec2 fragTexCoord;

uniform sampler2D texture0;
// One pixel of the picture, in texture coordinates.
uniform vec2 texel;

out vec4 finalColor;

const vec3 LUMA = vec3(0.299, 0.587, 0.114);
const float REDUCE_MIN = 1.0 / 128.0;
const float REDUCE_MUL = 1.0 / 8.0;
const float SPAN = 8.0;

void main()
{
    vec2 uv = fragTexCoord;
    float nw = dot(texture(texture0, uv + vec2(-1.0, -1.0) * texel).rgb, LUMA);
    float ne = dot(texture(texture0, uv + vec2(1.0, -1.0) * texel).rgb, LUMA);
    float sw = dot(texture(texture0, uv + vec2(-1.0, 1.0) * texel).rgb, LUMA);
    float se = dot(texture(texture0, uv + vec2(1.0, 1.0) * texel).rgb, LUMA);
    vec3 centre = texture(texture0, uv).rgb;
    float m = dot(centre, LUMA);
    float lo = min(m, min(min(nw, ne), min(sw, se)));
    float hi = max(m, max(max(nw, ne), max(sw, se)));

    // Across the edge the brightness changes most; along it, least: read along it.
    vec2 dir = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
    float reduce = max((nw + ne + sw + se) * 0.25 * REDUCE_MUL, REDUCE_MIN);
    dir = clamp(dir / (min(abs(dir.x), abs(dir.y)) + reduce), -SPAN, SPAN) * texel;

    vec3 near = 0.5 * (texture(texture0, uv - dir / 6.0).rgb + texture(texture0, uv + dir / 6.0).rgb);
    vec3 far = near * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
    float f = dot(far, LUMA);
    // The far reads crossed another edge when they leave the neighbourhood's range: keep the near ones then.
    finalColor = vec4(f < lo || f > hi ? near : far, 1.0);
}
