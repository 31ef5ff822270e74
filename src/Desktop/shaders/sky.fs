#version 330

// A procedural sky: horizon haze to a tinted zenith, a ground colour below, a sun disc with a glow. A thicker
// atmosphere (after sunset) reddens and darkens it; overcast greys it towards a flat cloud cover.
in vec2 fragNdc;

uniform mat4 clipToWorld;
uniform vec3 cameraPos;
uniform vec3 sunDirection;   // towards the sun
uniform vec3 sunColor;
uniform vec3 skyTint;
uniform vec3 groundColor;
uniform float exposure;
uniform float sunSize;
uniform float atmosphereThickness;
uniform float overcast;

out vec4 finalColor;

void main()
{
    vec4 far = clipToWorld * vec4(fragNdc, 1.0, 1.0);
    vec3 dir = normalize(far.xyz / far.w - cameraPos);
    vec3 sun = normalize(sunDirection);
    float up = dir.y;

    float day = smoothstep(-0.25, 0.25, sun.y);
    float thick = clamp(atmosphereThickness, 0.0, 5.0);
    // More air scatters away the blue first: a thick atmosphere warms the horizon and dims the zenith.
    vec3 scatter = vec3(1.0, 0.78, 0.55) * (thick - 1.0);
    vec3 zenith = skyTint * vec3(0.22, 0.45, 0.95) / (1.0 + scatter);
    vec3 horizon = mix(vec3(0.75, 0.85, 0.95), vec3(1.0, 0.55, 0.3), clamp((1.0 - day) * 0.8 + (thick - 1.0) * 0.5, 0.0, 1.0));
    vec3 night = vec3(0.01, 0.015, 0.04);

    float h = clamp(up, 0.0, 1.0);
    vec3 sky = mix(horizon, zenith, pow(h, 0.45));
    sky = mix(night, sky, max(day, 0.03));

    float toSun = max(dot(dir, sun), 0.0);
    float size = max(sunSize, 0.001);
    float disc = smoothstep(1.0 - size * 0.02, 1.0 - size * 0.012, toSun);
    float glow = pow(toSun, 64.0) * 0.6 + pow(toSun, 8.0) * 0.15;
    sky += sunColor * (disc * 4.0 + glow) * smoothstep(-0.05, 0.02, sun.y);

    vec3 cloud = vec3(0.55, 0.58, 0.62) * mix(0.08, 1.0, day);
    sky = mix(sky, cloud, clamp(overcast, 0.0, 1.0) * 0.85);

    vec3 ground = groundColor * mix(0.05, 0.6, day);
    vec3 rgb = up >= 0.0 ? sky : mix(horizon * max(day, 0.05), ground, clamp(-up * 8.0, 0.0, 1.0));
    finalColor = vec4(rgb * exposure, 1.0);
}
