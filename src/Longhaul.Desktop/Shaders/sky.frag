#version 330
// The sky behind the world, drawn only where no object covers the view: a gradient from the horizon (the fog's
// colour, so far hills melt into it) to the zenith tint, the sun's disc and glow, then the layers in use. Variants
// define STARS, MOON and CLOUD_LAYERS (0 to 4), or GRADIENT for a plain two-colour sky, so a clear noon pays for no stars and a night with no clouds for no
// cloud noise. BACKGROUND lays a distant view's picture over the sky by the picture's own alpha, in the same pass.
#ifndef CLOUD_LAYERS
#define CLOUD_LAYERS 0
#endif
in vec2 ndc;
uniform mat4 clipToWorld;
uniform vec3 cameraPosition;
uniform vec3 skyTint;
uniform vec3 horizonColor;
uniform vec3 groundColor;
uniform vec3 nightTint;
uniform vec3 skyParams;        // exposure, atmosphere thickness, sun size
uniform vec3 sunDirection;     // towards the sun
uniform vec3 sunColor;         // the sun light's colour times its intensity
#ifdef STARS
uniform sampler2D starTexture;
uniform vec3 starRight;        // the star sphere's own axes
uniform vec3 starUp;
uniform vec3 starForward;
uniform vec4 starST;
uniform vec3 starTint;
#endif
#ifdef MOON
uniform vec3 moonDirection;
uniform vec3 moonColor;
uniform vec3 moonParams;       // visibility 0..1, phase 0..1, angular radius in radians
#endif
#if CLOUD_LAYERS > 0
uniform sampler2D cloudTexture0;
uniform sampler2D cloudTexture1;
uniform sampler2D cloudTexture2;
uniform sampler2D cloudTexture3;
uniform vec4 cloudColor[4];
uniform vec4 cloudST1[4];
uniform vec4 cloudST2[4];
uniform vec4 cloudST3[4];
uniform vec4 cloudParams[4];   // coverage, thickness
#endif
#ifdef BACKGROUND
uniform sampler2D backgroundTexture;
uniform mat4 backgroundReprojection;   // carries each point of this view to where its direction lies in the picture
#endif
out vec4 finalColor;

// The finished sky, with the distant view's picture over it as a blend of that picture over the sky would leave it.
vec4 withBackground(vec3 sky)
{
#ifdef BACKGROUND
    vec4 p = backgroundReprojection * vec4(ndc, 1.0, 1.0);
    // A direction behind the picture's view has nothing of it to show.
    if (p.w <= 0.0) return vec4(sky, 1.0);
    vec4 b = clamp(texture(backgroundTexture, p.xy / p.w * 0.5 + 0.5), 0.0, 1.0);
    return vec4(mix(sky, b.rgb, b.a), b.a * b.a + 1.0 - b.a);
#else
    return vec4(sky, 1.0);
#endif
}

#if CLOUD_LAYERS > 0
vec3 cloudLayer(vec3 sky, sampler2D tex, int i, vec2 uv, float horizonFade, float sunGlow)
{
    float n = texture(tex, uv * cloudST1[i].xy + cloudST1[i].zw).r * 0.5
            + texture(tex, uv * cloudST2[i].xy + cloudST2[i].zw).r * 0.3
            + texture(tex, uv * cloudST3[i].xy + cloudST3[i].zw).r * 0.2;
    n = clamp((n - 0.5) * 2.4 + 0.5, 0.0, 1.0);
    float threshold = 1.0 - cloudParams[i].x;
    float density = smoothstep(threshold, threshold + 0.3, n) * cloudParams[i].y;
    float alpha = density * cloudColor[i].a * horizonFade;
    // Thick cores are darker underneath; the rims near the sun catch its light.
    vec3 c = cloudColor[i].rgb * mix(1.02, 0.86, density * density) + sunColor * sunGlow * (1.0 - density) * 0.6;
    return mix(sky, c, alpha);
}
#endif

void main()
{
    vec4 far = clipToWorld * vec4(ndc, 1.0, 1.0);
    vec3 dir = normalize(far.xyz / far.w - cameraPosition);
    float up = dir.y;
#ifdef GRADIENT
    // A plain sky: horizon to zenith above, horizon to ground below.
    vec3 c = up >= 0.0 ? mix(horizonColor, skyTint, sqrt(up)) : mix(horizonColor, groundColor, sqrt(-up));
    finalColor = withBackground(c);
    return;
#endif
    float exposure = skyParams.x, thickness = max(skyParams.y, 0.05), sunSize = skyParams.z;

    vec3 zenith = skyTint * exposure + nightTint * 0.25;
    // A thicker atmosphere widens the pale band over the horizon.
    vec3 sky = mix(horizonColor, zenith, pow(max(up, 0.0), 0.45 / thickness));
    if (up < 0.0) sky = mix(horizonColor, groundColor, sqrt(-up));

    float cosSun = dot(dir, sunDirection);
    float sunUp = smoothstep(-0.12, 0.05, sunDirection.y);
    float glow = pow(max(cosSun, 0.0), 6.0);
    // Low suns spread their colour along the horizon.
    sky += sunColor * sunUp * (glow * 0.22 + pow(max(cosSun, 0.0), 90.0) * 0.5) * (1.0 - 0.5 * max(up, 0.0));
    sky += sunColor * sunUp * 0.18 * pow(max(1.0 - abs(up), 0.0), 6.0) * max(cosSun * 0.5 + 0.5, 0.0) * (1.0 - sunDirection.y);

#ifdef STARS
    {
        vec3 s = vec3(dot(dir, starRight), dot(dir, starUp), dot(dir, starForward));
        vec2 uv = vec2(atan(s.x, s.z) * 0.1591549 + 0.5, asin(clamp(s.y, -1.0, 1.0)) * 0.3183099 + 0.5);
        vec3 star = texture(starTexture, uv * starST.xy + starST.zw).rgb;
        sky += star * starTint * smoothstep(0.0, 0.25, up);
    }
#endif

#ifdef MOON
    {
        float radius = moonParams.z;
        vec3 side = normalize(cross(abs(moonDirection.y) > 0.99 ? vec3(1.0, 0.0, 0.0) : vec3(0.0, 1.0, 0.0), moonDirection));
        vec3 over = cross(moonDirection, side);
        vec3 off = dir - moonDirection * dot(dir, moonDirection);
        vec2 p = vec2(dot(off, side), dot(off, over)) / max(radius, 1e-4);
        float r2 = dot(p, p);
        if (r2 < 1.0 && dot(dir, moonDirection) > 0.0)
        {
            vec3 n = vec3(p, sqrt(1.0 - r2));
            float phase = moonParams.y * 6.2831853;
            float lit = max(dot(n, vec3(sin(phase), 0.0, -cos(phase))), 0.0);
            float edge = smoothstep(1.0, 0.9, r2) * moonParams.x * smoothstep(-0.02, 0.06, moonDirection.y);
            vec3 disc = moonColor * (0.08 + lit * 1.1);
            sky = mix(sky, max(sky, disc), edge);
        }
        // A faint halo about the moon.
        sky += moonColor * 0.05 * moonParams.x * pow(max(dot(dir, moonDirection), 0.0), 200.0);
    }
#endif

#if CLOUD_LAYERS > 0
    if (up > 0.0)
    {
        vec2 uv = dir.xz / (up + 0.12) * 0.11;
        float horizonFade = smoothstep(0.0, 0.2, up);
        float sunGlow = pow(max(cosSun, 0.0), 10.0) * sunUp;
        sky = cloudLayer(sky, cloudTexture0, 0, uv, horizonFade, sunGlow);
#if CLOUD_LAYERS > 1
        sky = cloudLayer(sky, cloudTexture1, 1, uv, horizonFade, sunGlow);
#endif
#if CLOUD_LAYERS > 2
        sky = cloudLayer(sky, cloudTexture2, 2, uv, horizonFade, sunGlow);
#endif
#if CLOUD_LAYERS > 3
        sky = cloudLayer(sky, cloudTexture3, 3, uv, horizonFade, sunGlow);
#endif
    }
#endif

    // The sun's disc goes over the clouds, so the sun always reads as the sun.
    float disc = smoothstep(cos(sunSize * 0.5), cos(sunSize * 0.42), cosSun) * sunUp;
    // Full brightness whatever the light's strength, tinted by its hue: a low sun is a warm disc, not a dim one.
    vec3 hue = sunColor / max(max(sunColor.r, max(sunColor.g, sunColor.b)), 1e-3);
    sky = mix(sky, mix(vec3(1.0, 0.97, 0.9), hue, 0.3), disc);
    finalColor = withBackground(sky);
}
