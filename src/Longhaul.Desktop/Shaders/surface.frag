#version 330
// Variants are made by defining LIT, VERTEX_COLOR, ALPHA_TEST and TRANSPARENT before this text.
#define MAX_POINT_LIGHTS 8

in vec3 fragWorldPos;
in vec3 fragNormal;
in vec2 fragTexCoord;
in vec4 fragColor;
flat in vec4 fragMaterialColor;

uniform sampler2D texture0;
uniform int useTexture;      // 0 when the material has none: saves a texture read per pixel
uniform vec3 emissionColor;
uniform float alphaCutoff;

uniform vec3 cameraPosition;
uniform int fogMode;          // 0 none, 1 linear, 2 exponential, 3 exponential squared
uniform vec3 fogParams;       // start, end, density
uniform vec3 fogColor;

uniform int ambientMode;      // 0 flat, 1 trilight
uniform vec3 ambientSky;
uniform vec3 ambientEquator;
uniform vec3 ambientGround;
uniform vec3 sunDirection;    // the way the light travels
uniform vec3 sunColor;        // colour times intensity; black when there is no sun
uniform int pointLightCount;
uniform vec4 pointLightPositionRange[MAX_POINT_LIGHTS];
uniform vec3 pointLightColor[MAX_POINT_LIGHTS];
uniform vec4 pointLightSpot[MAX_POINT_LIGHTS];   // spot lights: the way they shine and cos(half angle); points: w < −1

out vec4 finalColor;

float fogFactor(float d)
{
    if (fogMode == 1) return clamp((fogParams.y - d) / max(fogParams.y - fogParams.x, 1e-5), 0.0, 1.0);
    if (fogMode == 2) return clamp(exp(-fogParams.z * d), 0.0, 1.0);
    if (fogMode == 3) { float x = fogParams.z * d; return clamp(exp(-x * x), 0.0, 1.0); }
    return 1.0;
}

void main()
{
    vec4 albedo = fragMaterialColor;
    if (useTexture != 0) albedo *= texture(texture0, fragTexCoord);
#ifdef VERTEX_COLOR
    albedo *= fragColor;
#endif
#ifdef ALPHA_TEST
    if (albedo.a < alphaCutoff) discard;
#endif
    vec3 rgb = albedo.rgb;
#ifdef LIT
    vec3 n = normalize(fragNormal);
    vec3 ambient = ambientSky;
    if (ambientMode == 1)
        ambient = n.y >= 0.0 ? mix(ambientEquator, ambientSky, n.y) : mix(ambientEquator, ambientGround, -n.y);
    vec3 light = ambient + sunColor * max(dot(n, -sunDirection), 0.0);
    for (int i = 0; i < pointLightCount; i++)
    {
        vec3 toLight = pointLightPositionRange[i].xyz - fragWorldPos;
        float dist = length(toLight);
        float r = max(pointLightPositionRange[i].w, 1e-4);
        float fall = clamp(1.0 - (dist * dist) / (r * r), 0.0, 1.0);
        vec3 l = toLight / max(dist, 1e-4);
        vec4 spot = pointLightSpot[i];
        // The cone's edge softens over the outer fifth of its angle.
        float cone = spot.w < -1.0 ? 1.0 : smoothstep(spot.w, mix(spot.w, 1.0, 0.2), dot(-l, spot.xyz));
        light += pointLightColor[i] * fall * fall * cone * max(dot(n, l), 0.0);
    }
    rgb *= light;
#endif
    rgb += emissionColor;
    rgb = mix(fogColor, rgb, fogFactor(distance(fragWorldPos, cameraPosition)));
#ifdef TRANSPARENT
    finalColor = vec4(rgb, albedo.a);
#else
    finalColor = vec4(rgb, 1.0);
#endif
}
