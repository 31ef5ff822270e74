#version 330

// Fast approximate anti-aliasing over the finished scene: where the brightness steps across a pixel, the picture is
// read a little way along the edge and blended. Four plain reads of the pixel's corners, two filtered ones
// along the edge, and no branch: a software renderer pays it once a pixel, where drawing every surface with several
// samples a pixel would cost each surface's edges and depth again.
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
    // The picture is the screen's size and drawn over it pixel for pixel: its pixels are read unfiltered.
    ivec2 at = ivec2(gl_FragCoord.xy);
    float nw = dot(texelFetch(texture0, at + ivec2(-1, -1), 0).rgb, LUMA);
    float ne = dot(texelFetch(texture0, at + ivec2(1, -1), 0).rgb, LUMA);
    float sw = dot(texelFetch(texture0, at + ivec2(-1, 1), 0).rgb, LUMA);
    float se = dot(texelFetch(texture0, at + ivec2(1, 1), 0).rgb, LUMA);

    // Across the edge the brightness changes most; along it, least: read along it.
    vec2 dir = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
    float reduce = max((nw + ne + sw + se) * 0.25 * REDUCE_MUL, REDUCE_MIN);
    dir = clamp(dir / (min(abs(dir.x), abs(dir.y)) + reduce), -SPAN, SPAN) * texel;

    vec3 near = 0.5 * (texture(texture0, uv - dir / 6.0).rgb + texture(texture0, uv + dir / 6.0).rgb);
    // A flat pixel's direction is nothing, and both reads are the pixel itself.
    finalColor = vec4(near, 1.0);
}
