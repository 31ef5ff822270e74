#version 330

// Lighting happens in world space; the host keeps every vector in the game's own world axes.
#define MAX_LIGHTS 8

in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;

uniform int lightCount;
// xyz: direction the light travels (w = 0) or its position (w = 1).
uniform vec4 lightVector[MAX_LIGHTS];
// rgb: colour times intensity; a: range of a point or spot light.
uniform vec4 lightColor[MAX_LIGHTS];
// A spot light's cone: xyz the direction it shines, w the cosine of half its angle (below -1: no cone).
uniform vec4 lightSpot[MAX_LIGHTS];
uniform vec3 ambient;
uniform vec3 viewPos;
// 0 none, 1 linear, 2 exponential squared.
uniform int fogMode;
uniform vec3 fogColor;
uniform vec3 fogParams; // start, end, density
uniform float unlit;
// The light whose rays the shadow map holds (-1: no shadows), world to its clip space, and how dark its shadows are.
uniform int shadowLight;
uniform mat4 lightVP;
uniform sampler2D shadowMap;
uniform float shadowStrength;

out vec4 finalColor;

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

void main()
{
    vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    vec3 n = normalize(fragNormal);
    vec3 light = ambient;
    // Unlit surfaces (glowing windows, signs, lamps) skip the lights: they are many pixels at night.
    int lights = unlit > 0.5 ? 0 : lightCount;
    for (int i = 0; i < lights; i++)
    {
        vec3 toLight;
        float reach = 1.0;
        if (lightVector[i].w < 0.5)
        {
            toLight = -normalize(lightVector[i].xyz);
        }
        else
        {
            vec3 d = lightVector[i].xyz - fragPosition;
            float dist = length(d);
            toLight = d / max(dist, 1e-4);
            float r = max(lightColor[i].a, 1e-3);
            float f = dist / r;
            // A lamp's pool fades from its centre; a headlamp's beam carries most of its light to near its range.
            reach = lightSpot[i].w < -1.5 ? clamp(1.0 - f, 0.0, 1.0) * clamp(1.0 - f, 0.0, 1.0) : clamp(1.0 - f * f, 0.0, 1.0);
        }
        float ndl = max(dot(n, toLight), 0.0);
        if (lightVector[i].w >= 0.5 && lightSpot[i].w >= -1.5)
        {
            // A headlamp's cone, soft at its edge; it reaches the road at a grazing angle, so the road it falls on
            // is lit more than the angle alone would give.
            float outer = lightSpot[i].w;
            reach *= smoothstep(outer, mix(outer, 1.0, 0.35), dot(-toLight, lightSpot[i].xyz));
            ndl = ndl > 0.0 ? 0.45 + 0.55 * ndl : 0.0;
        }
        if (i == shadowLight && ndl > 0.0) reach *= sunlit(n, toLight);
        light += lightColor[i].rgb * ndl * reach;
    }
    vec3 rgb = mix(base.rgb * light, base.rgb, unlit);

    float dist = length(viewPos - fragPosition);
    float fog = 0.0;
    if (fogMode == 1) fog = clamp((dist - fogParams.x) / max(fogParams.y - fogParams.x, 1e-3), 0.0, 1.0);
    else if (fogMode == 2) fog = 1.0 - exp(-pow(fogParams.z * dist, 2.0));
    rgb = mix(rgb, fogColor, fog);

    finalColor = vec4(rgb, base.a);
}
