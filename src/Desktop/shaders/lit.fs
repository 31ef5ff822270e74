#version 330

// Lighting happens in world space; the host keeps every vector in the game's own world axes.
// The host compiles this program twice: plain, and with SHADOWS defined for the sun's shadow map.
//
// A software renderer runs both sides of every branch for every pixel, so what a pixel does not need must not sit
// behind an if: each kind of light has a loop of its own, and the shadow map is read once, outside them.
#define MAX_LIGHTS 8

in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;

// The lights in three runs: directional ones first, then point lights (lamps), then spot lights (headlamps).
uniform int directionalCount;
uniform int pointCount;
uniform int spotCount;
// xyz: direction the light travels (directional, normalised) or its position.
uniform vec4 lightVector[MAX_LIGHTS];
// rgb: colour times intensity; a: range of a point or spot light.
uniform vec4 lightColor[MAX_LIGHTS];
// A spot light's cone: xyz the direction it shines, w the cosine of half its angle.
uniform vec4 lightSpot[MAX_LIGHTS];
uniform vec3 ambient;
uniform vec3 viewPos;
// 0 none, 1 linear, 2 exponential squared.
uniform int fogMode;
uniform vec3 fogColor;
uniform vec3 fogParams; // start, end, density
uniform float unlit;
// The eye's adaptation: how much the lit surfaces' light is raised as the daylight falls (1 by day).
uniform float exposure;

out vec4 finalColor;

#ifdef SHADOWS
// The directional light whose rays the shadow map holds (-1: none), world to its clip space, and how dark its shadows are.
uniform int shadowLight;
uniform mat4 lightVP;
uniform sampler2D shadowMap;
uniform float shadowStrength;

// 1 in the light, 0 in shadow, softened over four taps of the depth picture.
float sunlit(vec3 n, vec3 toLight)
{
    vec4 c = lightVP * vec4(fragPosition, 1.0);
    vec3 p = c.xyz / c.w;
    vec2 uv = p.xy * 0.5 + 0.5;
    if (uv.x <= 0.0 || uv.x >= 1.0 || uv.y <= 0.0 || uv.y >= 1.0 || p.z >= 1.0) return 1.0;
    float bias = 0.0004 + 0.002 * (1.0 - clamp(dot(n, toLight), 0.0, 1.0));
    vec2 texel = 1.0 / vec2(textureSize(shadowMap, 0));
    float lit = 0.0;
    lit += p.z - bias > texture(shadowMap, uv + vec2(-0.7, -0.7) * texel).r ? 0.0 : 1.0;
    lit += p.z - bias > texture(shadowMap, uv + vec2(0.7, -0.7) * texel).r ? 0.0 : 1.0;
    lit += p.z - bias > texture(shadowMap, uv + vec2(-0.7, 0.7) * texel).r ? 0.0 : 1.0;
    lit += p.z - bias > texture(shadowMap, uv + vec2(0.7, 0.7) * texel).r ? 0.0 : 1.0;
    return mix(1.0, lit * 0.25, shadowStrength);
}
#endif

// Light above the knee rolls off toward white without reaching it, so a lamp close to a pale wall leaves the wall
// pale rather than burnt flat; below the knee the picture is untouched. Written without a branch.
const float KNEE = 0.72;
vec3 shoulder(vec3 x)
{
    vec3 t = max(x - KNEE, 0.0) / (1.0 - KNEE);
    return min(x, KNEE) + (1.0 - KNEE) * t / (1.0 + t);
}

void main()
{
    vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    vec3 n = normalize(fragNormal);
    // The sky's light (ambient and sun) is exposed for; the lamps' is not, as they light the night the same.
    vec3 light = ambient;
    vec3 lamps = vec3(0.0);
    // Unlit surfaces (glowing windows, signs, lamps) skip the lights: they are many pixels at night. A loop that
    // runs no times costs nothing, where an if around it would still be paid.
    int lit = unlit > 0.5 ? 0 : 1;
    int dirs = directionalCount * lit;
    int points = dirs + pointCount * lit;
    int spots = points + spotCount * lit;

#ifdef SHADOWS
    // Read for lit surfaces only, through a loop that runs once or not at all.
    float shade = 1.0;
    int casters = shadowLight >= 0 ? lit : 0;
    for (int k = 0; k < casters; k++) shade = sunlit(n, -lightVector[shadowLight].xyz);
#endif
    for (int i = 0; i < dirs; i++)
    {
        float ndl = max(dot(n, -lightVector[i].xyz), 0.0);
#ifdef SHADOWS
        ndl *= i == shadowLight ? shade : 1.0;
#endif
        light += lightColor[i].rgb * ndl;
    }
    // A lamp's pool fades from its centre.
    for (int i = dirs; i < points; i++)
    {
        vec3 d = lightVector[i].xyz - fragPosition;
        float dist = length(d);
        float f = clamp(1.0 - dist / max(lightColor[i].a, 1e-3), 0.0, 1.0);
        float ndl = max(dot(n, d / max(dist, 1e-4)), 0.0);
        lamps += lightColor[i].rgb * ndl * f * f;
    }
    // A headlamp's beam carries most of its light to near its range and fades out softly there, in a cone soft at its edge; it reaches the
    // road at a grazing angle, so the road it falls on is lit more than the angle alone would give.
    for (int i = points; i < spots; i++)
    {
        vec3 d = lightVector[i].xyz - fragPosition;
        float dist = length(d);
        vec3 toLight = d / max(dist, 1e-4);
        float f = dist / max(lightColor[i].a, 1e-3);
        float outer = lightSpot[i].w;
        float fade = clamp(1.0 - f * f, 0.0, 1.0);
        float reach = fade * fade * smoothstep(outer, mix(outer, 1.0, 0.6), dot(-toLight, lightSpot[i].xyz));
        float ndl = max(dot(n, toLight), 0.0);
        ndl = ndl > 0.0 ? 0.45 + 0.55 * ndl : 0.0;
        lamps += lightColor[i].rgb * ndl * reach;
    }
    vec3 rgb = mix(shoulder(base.rgb * (light * exposure + lamps)), base.rgb, unlit);

    float dist = length(viewPos - fragPosition);
    float linear = clamp((dist - fogParams.x) / max(fogParams.y - fogParams.x, 1e-3), 0.0, 1.0);
    float thick = fogParams.z * dist;
    float fog = fogMode == 1 ? linear : fogMode == 2 ? 1.0 - exp(-thick * thick) : 0.0;
    rgb = mix(rgb, fogColor, fog);

    finalColor = vec4(rgb, base.a);
}
