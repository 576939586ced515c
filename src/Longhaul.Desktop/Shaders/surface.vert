#version 330
// Every mesh is drawn instanced: each copy's model matrix, material colour and texture scale/offset come
// from the instance buffer, so objects whose materials differ only in colour share one draw. The sun and the
// ambient light are worked out here, once a vertex: the diffuse light of a directional sun is the same all over a
// flat face, so the pixels pay only for the point lights and the fog.
layout(location = 0) in vec3 vertexPosition;
layout(location = 1) in vec2 vertexTexCoord;
layout(location = 2) in vec3 vertexNormal;
layout(location = 3) in vec4 vertexColor;
layout(location = 6) in mat4 instanceModel;
layout(location = 10) in vec4 instanceColor;
layout(location = 11) in vec4 instanceTexST;

uniform mat4 viewProjection;
uniform vec3 ambientSky;      // the flat colour without TRILIGHT
uniform vec3 ambientEquator;
uniform vec3 ambientGround;
uniform vec3 sunDirection;    // the way the light travels
uniform vec3 sunColor;        // colour times intensity; black when there is no sun

#if defined(VERTEX_FOG) || defined(SHADED_AT_VERTICES)
uniform vec3 emissionColor;
#endif
#ifdef VERTEX_FOG
// Small objects take their fog from their corners: across a face a few metres wide the fog changes too little to
// see, and the pixels are left one multiply and one add.
uniform vec3 cameraPosition;
uniform vec4 fogParams;       // start, end, density, 1 / (end - start)
uniform vec3 fogColor;
out vec3 fragFogAdd;          // emission and fog colour to add after the light
#endif
#ifdef SHADED_AT_VERTICES
// The material's colour lit, with the emission added (and the fog with VERTEX_FOG). Each term is the same straight
// blend across a face as it would be in the pixels, so the pixels are handed one input and at most the fog to do.
out vec4 fragShade;
#endif
#ifdef TINT_AT_VERTICES
// The material's colour times the sun and ambient light: the pixels multiply it by their texture or vertex colour
// instead of taking the colour and the light apart.
out vec3 fragTint;
#endif

out vec3 fragWorldPos;
out vec3 fragNormal;
out vec2 fragTexCoord;
out vec4 fragColor;
flat out vec4 fragMaterialColor;
out vec3 fragLight;

void main()
{
    vec4 world = instanceModel * vec4(vertexPosition, 1.0);
    fragWorldPos = world.xyz;
    // For rotation times scale the inverse transpose is the model matrix over the squared axis scales,
    // which keeps normals square to surfaces under non-uniform scale without a per-vertex inverse.
    mat3 m = mat3(instanceModel);
    vec3 scale2 = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
    fragNormal = m * (vertexNormal / max(scale2, vec3(1e-12)));
    fragTexCoord = vertexTexCoord * instanceTexST.xy + instanceTexST.zw;
    fragColor = vertexColor;
    fragMaterialColor = instanceColor;
#ifdef LIT
    vec3 n = normalize(fragNormal);
#ifdef TRILIGHT
    vec3 ambient = n.y >= 0.0 ? mix(ambientEquator, ambientSky, n.y) : mix(ambientEquator, ambientGround, -n.y);
#else
    vec3 ambient = ambientSky;
#endif
    fragLight = ambient + sunColor * max(dot(n, -sunDirection), 0.0);
#else
    fragLight = vec3(1.0);
#endif
#ifdef VERTEX_FOG
    float d = distance(world.xyz, cameraPosition);
#if FOG_MODE == 1
    float f = clamp((fogParams.y - d) * fogParams.w, 0.0, 1.0);
#elif FOG_MODE == 2
    float f = clamp(exp(-fogParams.z * d), 0.0, 1.0);
#else
    float x = fogParams.z * d;
    float f = clamp(exp(-x * x), 0.0, 1.0);
#endif
    fragLight *= f;
    fragFogAdd = emissionColor * f + fogColor * (1.0 - f);
#endif
#ifdef SHADED_AT_VERTICES
#ifdef VERTEX_FOG
    fragShade = vec4(instanceColor.rgb * fragLight + fragFogAdd, instanceColor.a);
#else
    fragShade = vec4(instanceColor.rgb * fragLight + emissionColor, instanceColor.a);
#endif
#endif
#ifdef TINT_AT_VERTICES
    fragTint = instanceColor.rgb * fragLight;
#endif
    gl_Position = viewProjection * world;
}
