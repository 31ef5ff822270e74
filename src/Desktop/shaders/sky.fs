#version 330

// The procedural sky. Blue by day with a pale horizon; a low sun warms the horizon around it and its own colour
// runs from white through gold to red; a thicker atmosphere (after sunset) deepens the afterglow to red and violet
// and dims the zenith; at night a dark blue dome with stars. Clouds drift over it, sparse on a clear day and closing
// into a grey deck as the overcast factor rises.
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
uniform float cloudTime;
uniform float starRotation;  // radians the star dome has turned

out vec4 finalColor;

float hash(vec2 p)
{
    p = fract(p * vec2(123.34, 456.21));
    p += dot(p, p + 45.32);
    return fract(p.x * p.y);
}

float noise(vec2 p)
{
    vec2 i = floor(p);
    vec2 f = fract(p);
    f = f * f * (3.0 - 2.0 * f);
    float a = hash(i);
    float b = hash(i + vec2(1.0, 0.0));
    float c = hash(i + vec2(0.0, 1.0));
    float d = hash(i + vec2(1.0, 1.0));
    return mix(mix(a, b, f.x), mix(c, d, f.x), f.y);
}

float clouds(vec2 p)
{
    float v = noise(p) * 0.55;
    v += noise(p * 2.1 + 7.3) * 0.3;
    v += noise(p * 4.3 + 1.7) * 0.15;
    return v;
}

float stars(vec3 dir)
{
    float c = cos(starRotation);
    float s = sin(starRotation);
    vec3 d = vec3(c * dir.x - s * dir.z, dir.y, s * dir.x + c * dir.z);
    // Cells on the unit sphere, one candidate star each, a few of them bright.
    vec2 uv = vec2(atan(d.z, d.x) * 60.0, asin(clamp(d.y, -1.0, 1.0)) * 60.0);
    vec2 cell = floor(uv);
    float h = hash(cell);
    if (h < 0.93) return 0.0;
    vec2 centre = vec2(hash(cell + 3.1), hash(cell + 7.7));
    float dist = length(fract(uv) - centre);
    return smoothstep(0.22, 0.0, dist) * (h - 0.93) * 14.0;
}

void main()
{
    vec4 far = clipToWorld * vec4(fragNdc, 1.0, 1.0);
    vec3 dir = normalize(far.xyz / far.w - cameraPos);
    vec3 sun = normalize(sunDirection);
    float up = dir.y;
    float thick = clamp(atmosphereThickness, 1.0, 3.0) - 1.0;   // 0 by day, 1 deep into the night
    float oc = clamp(overcast, 0.0, 1.0);

    float day = smoothstep(-0.12, 0.22, sun.y);
    float twilight = (1.0 - smoothstep(0.0, 0.3, abs(sun.y + 0.04))) * (1.0 - oc * 0.7);
    float night = 1.0 - smoothstep(-0.22, 0.02, sun.y);

    // The sun's own colour: red at the horizon, gold when low, white when high.
    vec3 sunTint = mix(vec3(1.0, 0.32, 0.08), vec3(1.0, 0.72, 0.4), smoothstep(-0.02, 0.12, sun.y));
    sunTint = mix(sunTint, vec3(1.0, 0.97, 0.92), smoothstep(0.12, 0.5, sun.y));

    float h = clamp(up, 0.0, 1.0);
    vec3 zenithDay = skyTint * vec3(0.16, 0.38, 0.82);
    vec3 horizonDay = vec3(0.68, 0.8, 0.93);
    vec3 zenithNight = vec3(0.004, 0.007, 0.022);
    vec3 horizonNight = vec3(0.02, 0.03, 0.07);
    vec3 zenith = mix(zenithNight, zenithDay / (1.0 + thick * 2.0), day);
    vec3 horizon = mix(horizonNight, horizonDay, day);
    vec3 sky = mix(horizon, zenith, pow(h, 0.5));

    // Afterglow: the band over the horizon on the sun's side warms and reddens; the far side turns violet.
    vec2 flatDir = normalize(dir.xz + vec2(1e-5));
    vec2 flatSun = normalize(sun.xz + vec2(1e-5));
    float sunSide = dot(flatDir, flatSun) * 0.5 + 0.5;
    float band = exp(-h * mix(5.0, 3.0, thick));
    vec3 glowWarm = mix(vec3(1.0, 0.5, 0.18), vec3(0.85, 0.2, 0.12), thick);
    vec3 glowCool = mix(vec3(0.55, 0.45, 0.7), vec3(0.25, 0.12, 0.32), thick);
    vec3 afterglow = mix(glowCool, glowWarm, pow(sunSide, 2.0));
    sky = mix(sky, afterglow, band * twilight * (0.35 + 0.65 * pow(sunSide, 3.0)));

    // Light scattered around the sun, and the disc itself while it is up.
    float toSun = max(dot(dir, sun), 0.0);
    float above = smoothstep(-0.04, 0.01, sun.y);
    float glow = pow(toSun, 300.0) * 1.5 + pow(toSun, 24.0) * 0.35 + pow(toSun, 4.0) * 0.12;
    sky += sunTint * glow * above * (1.0 - oc * 0.8);
    float size = max(sunSize, 0.001);
    float disc = smoothstep(1.0 - size * 0.0225, 1.0 - size * 0.0175, toSun);
    sky += sunTint * disc * 6.0 * above * (1.0 - oc);

    // Stars come out as the sky darkens and fade into the haze near the horizon.
    sky += vec3(0.85, 0.9, 1.0) * stars(dir) * night * smoothstep(0.02, 0.25, up) * (1.0 - oc);

    // Clouds on a flat layer overhead, lit by the sun's colour and dark underneath at night.
    if (up > 0.0)
    {
        vec2 p = dir.xz / (up + 0.12) * 1.6 + vec2(cloudTime * 0.01, cloudTime * 0.004);
        float cover = mix(0.62, 0.05, oc);
        float c = smoothstep(cover, cover + 0.25, clouds(p)) * smoothstep(0.0, 0.15, up);
        vec3 lit = mix(vec3(0.03, 0.035, 0.05), mix(sunTint * 0.9 + 0.15, vec3(0.95), day * 0.7), max(day, twilight * 0.8));
        vec3 deck = mix(vec3(0.02, 0.022, 0.03), vec3(0.5, 0.53, 0.57), day);
        lit = mix(lit, deck, oc);
        sky = mix(sky, lit, c * mix(0.75, 0.97, oc));
    }
    sky = mix(sky, mix(vec3(0.015, 0.017, 0.022), vec3(0.52, 0.55, 0.6), max(day, twilight * 0.4)), oc * 0.6);

    vec3 ground = groundColor * mix(0.03, 0.55, day);
    vec3 rgb = up >= 0.0 ? sky : mix(horizon * max(day, 0.1), ground, clamp(-up * 8.0, 0.0, 1.0));
    finalColor = vec4(rgb * exposure, 1.0);
}
