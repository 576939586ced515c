#version 330
// Edge smoothing of the finished picture: along an edge found from the brightness of the four diagonal
// neighbours, the pixel is blended with samples taken along the edge's direction, unless that would step outside
// the brightness range around it.
in vec2 ndc;
uniform sampler2D texture0;
uniform vec2 texel;
out vec4 finalColor;

float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

void main()
{
    vec2 uv = ndc * 0.5 + 0.5;
    vec3 m = texture(texture0, uv).rgb;
    float lNW = luma(texture(texture0, uv + vec2(-1.0, 1.0) * texel).rgb);
    float lNE = luma(texture(texture0, uv + vec2(1.0, 1.0) * texel).rgb);
    float lSW = luma(texture(texture0, uv + vec2(-1.0, -1.0) * texel).rgb);
    float lSE = luma(texture(texture0, uv + vec2(1.0, -1.0) * texel).rgb);
    float lM = luma(m);
    float lMin = min(lM, min(min(lNW, lNE), min(lSW, lSE)));
    float lMax = max(lM, max(max(lNW, lNE), max(lSW, lSE)));
    if (lMax - lMin < max(0.0833, lMax * 0.166))
    {
        finalColor = vec4(m, 1.0);
        return;
    }
    // Along the edge: the brightness gradient turned a quarter round.
    vec2 dir = vec2(-((lNW + lNE) - (lSW + lSE)), (lNE + lSE) - (lNW + lSW));
    float reduce = max((lNW + lNE + lSW + lSE) * 0.03125, 1.0 / 128.0);
    float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
    dir = clamp(dir * scale, vec2(-4.0), vec2(4.0)) * texel;
    vec3 a = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
    vec3 b = a * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
    float lB = luma(b);
    finalColor = vec4(lB < lMin || lB > lMax ? a : b, 1.0);
}
