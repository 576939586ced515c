#version 330
in vec2 ndc;
uniform mat4 clipToWorld;
uniform vec3 cameraPosition;
uniform vec3 skyColor;
uniform vec3 horizonColor;
uniform vec3 groundColor;
out vec4 finalColor;

void main()
{
    vec4 far = clipToWorld * vec4(ndc, 1.0, 1.0);
    vec3 dir = normalize(far.xyz / far.w - cameraPosition);
    float up = dir.y;
    vec3 c = up >= 0.0 ? mix(horizonColor, skyColor, sqrt(up)) : mix(horizonColor, groundColor, sqrt(-up));
    finalColor = vec4(c, 1.0);
}
