#version 330
// First step of the depth of field: each pixel's colour with its blur circle beside it, signed (negative before the
// distance in focus, positive behind it) and kept in alpha as a share of the largest circle.
in vec2 ndc;
uniform sampler2D texture0;
uniform sampler2D depthTexture;
uniform vec4 viewportUV;
// Near and far planes, the distance in focus, the blur radius in pixels of a point at infinity.
uniform vec4 lens;
uniform float maxRadius;
out vec4 finalColor;

void main()
{
    vec2 uv = viewportUV.xy + (ndc * 0.5 + 0.5) * viewportUV.zw;
    float z = texture(depthTexture, uv).r * 2.0 - 1.0;
    float n = lens.x, f = lens.y;
    float depth = 2.0 * n * f / (f + n - z * (f - n));
    float radius = clamp(lens.w * (depth - lens.z) / max(depth, 1e-4), -maxRadius, maxRadius);
    finalColor = vec4(texture(texture0, uv).rgb, 0.5 + 0.5 * radius / maxRadius);
}
