#version 330
// Variants are made by defining LIT, VERTEX_COLOR, ALPHA_TEST, TRANSPARENT, TEXTURED and TRILIGHT, POINT_LIGHTS (the most
// point or spot lights the variant walks: 0, 2, 4 or 8), FOG_MODE (0 none, 1 linear, 2 exponential, 3 exponential
// squared), FOG_FROM_POSITION, VERTEX_FOG, SHADED_AT_VERTICES and TINT_AT_VERTICES before this text, so a fragment
// pays only for the light and fog that reach it.
// Without point lights and through a perspective camera the fog's distance comes from the pixel's own place and
// depth, so no world position is carried to the pixels; FOG_FROM_POSITION carries it (an orthographic camera).
#ifndef POINT_LIGHTS
#define POINT_LIGHTS 0
#endif
#ifndef FOG_MODE
#define FOG_MODE 0
#endif
#define MAX_POINT_LIGHTS 8
#if POINT_LIGHTS > 0 && !defined(FOG_FROM_POSITION)
#define FOG_FROM_POSITION
#endif

in vec3 fragWorldPos;
in vec3 fragNormal;
in vec2 fragTexCoord;
in vec4 fragColor;
flat in vec4 fragMaterialColor;
in vec3 fragLight;            // sun and ambient, from the vertices (times the fog's factor with VERTEX_FOG)
#ifdef VERTEX_FOG
in vec3 fragFogAdd;           // emission and fog colour from the vertices
#endif
#ifdef SHADED_AT_VERTICES
in vec4 fragShade;            // the lit colour and emission from the vertices (and the fog with VERTEX_FOG)
#endif
#ifdef TINT_AT_VERTICES
in vec3 fragTint;             // the material's colour times the sun and ambient, from the vertices
#endif

uniform sampler2D texture0;
uniform vec3 emissionColor;
uniform float alphaCutoff;

uniform vec3 cameraPosition;
uniform vec4 fogParams;       // start, end, density, 1 / (end - start)
uniform vec4 fogRay;          // the view ray's sideways and upward slopes per window pixel (xy) and at pixel 0 (zw)
uniform vec3 fogColor;

uniform int pointLightCount;
uniform vec4 pointLightPositionRange[MAX_POINT_LIGHTS];   // w: the range, negative for a headlamp's beam
uniform vec4 pointLightColor[MAX_POINT_LIGHTS];   // colour × intensity; w: spot lights' cos(half angle) of the bright core
uniform vec4 pointLightSpot[MAX_POINT_LIGHTS];   // spot lights: the way they shine and cos(half angle); points: w < −1

out vec4 finalColor;

float fogFactor(float d)
{
#if FOG_MODE == 1
    return clamp((fogParams.y - d) * fogParams.w, 0.0, 1.0);
#elif FOG_MODE == 2
    return clamp(exp(-fogParams.z * d), 0.0, 1.0);
#elif FOG_MODE == 3
    float x = fogParams.z * d;
    return clamp(exp(-x * x), 0.0, 1.0);
#else
    return 1.0;
#endif
}

void main()
{
#ifdef SHADED_AT_VERTICES
    vec4 albedo = fragShade;
#else
#ifdef TINT_AT_VERTICES
    vec4 albedo = vec4(fragTint, fragMaterialColor.a);
#else
    vec4 albedo = fragMaterialColor;
#endif
#ifdef TEXTURED
    albedo *= texture(texture0, fragTexCoord);
#endif
#ifdef VERTEX_COLOR
    albedo *= fragColor;
#endif
#endif
#ifdef ALPHA_TEST
    if (albedo.a < alphaCutoff) discard;
#endif
    vec3 rgb = albedo.rgb;
#if defined(SHADED_AT_VERTICES) && defined(VERTEX_FOG)
    // Lit, emitting and fogged at the vertices already.
#elif defined(VERTEX_FOG) && defined(TINT_AT_VERTICES)
    rgb += fragFogAdd;
#elif defined(VERTEX_FOG)
    rgb = rgb * fragLight + fragFogAdd;
#else
#if defined(SHADED_AT_VERTICES)
    // Lit and emitting from the vertices; only the fog is left.
#else
#if defined(LIT) && !defined(TINT_AT_VERTICES)
    vec3 light = fragLight;
#if POINT_LIGHTS > 0
    vec3 n = normalize(fragNormal);
    for (int i = 0; i < POINT_LIGHTS; i++)
    {
        if (i >= pointLightCount) break;
        vec3 toLight = pointLightPositionRange[i].xyz - fragWorldPos;
        float dist = length(toLight);
        float r = max(abs(pointLightPositionRange[i].w), 1e-4);
        float fall = clamp(1.0 - (dist * dist) / (r * r), 0.0, 1.0);
        vec3 l = toLight / max(dist, 1e-4);
        vec4 spot = pointLightSpot[i];
        // The light fades from the core's edge out to the cone's.
        vec4 colour = pointLightColor[i];
        float cone = spot.w < -1.0 ? 1.0 : smoothstep(spot.w, colour.w, dot(-l, spot.xyz));
        float incidence = max(dot(n, l), 0.0);
        if (pointLightPositionRange[i].w < 0.0)
        {
            // A headlamp's beam: it lights the road it skims at a few degrees over half as well as a wall it meets,
            // and keeps under a few degrees over the lamp.
            incidence = clamp(incidence * 40.0, 0.0, 1.0) * (0.6 + 0.4 * incidence);
            cone *= smoothstep(0.1, 0.02, -l.y);
        }
        light += colour.rgb * fall * fall * cone * incidence;
    }
#endif
    rgb *= light;
#endif
    rgb += emissionColor;
#endif
#if FOG_MODE != 0
#ifdef FOG_FROM_POSITION
    float d = distance(fragWorldPos, cameraPosition);
#else
    // The pixel's ray leaves the eye at these slopes; its depth along the view is 1 / w.
    vec2 slope = gl_FragCoord.xy * fogRay.xy + fogRay.zw;
    float d = sqrt(1.0 + dot(slope, slope)) / gl_FragCoord.w;
#endif
    rgb = mix(fogColor, rgb, fogFactor(d));
#endif
#endif
#ifdef TRANSPARENT
    finalColor = vec4(rgb, albedo.a);
#else
    finalColor = vec4(rgb, 1.0);
#endif
}
