#version 330
// Motion blur of a moving camera: each pixel's point is found from the depth, taken back to where the camera saw it
// a frame before, and the picture is averaged along the part of that path the shutter was open for.
in vec2 ndc;
uniform sampler2D texture0;
uniform sampler2D depthTexture;
// The viewport in the picture's texture coordinates: offset, then size.
uniform vec4 viewportUV;
// From this frame's clip space to the frame before's.
uniform mat4 reprojection;
// The viewport's size in pixels, the longest smear in pixels and the share of the frame the shutter is open.
uniform vec4 blur;
uniform int samples;
out vec4 finalColor;

void main()
{
    vec2 local = ndc * 0.5 + 0.5;
    vec2 uv = viewportUV.xy + local * viewportUV.zw;
    vec3 own = texture(texture0, uv).rgb;
    float z = texture(depthTexture, uv).r * 2.0 - 1.0;
    vec4 before = reprojection * vec4(ndc, z, 1.0);
    if (before.w <= 1e-5)
    {
        finalColor = vec4(own, 1.0);
        return;
    }
    // In the viewport's texture coordinates: half the clip-space step, as clip space spans two.
    vec2 motion = (ndc - before.xy / before.w) * 0.5 * blur.w;
    float pixels = length(motion * blur.xy);
    if (pixels < 0.5)
    {
        finalColor = vec4(own, 1.0);
        return;
    }
    if (pixels > blur.z) motion *= blur.z / pixels;
    vec3 sum = vec3(0.0);
    for (int i = 0; i < samples; i++)
    {
        float t = (float(i) + 0.5) / float(samples) - 0.5;
        sum += texture(texture0, viewportUV.xy + clamp(local + motion * t, 0.0, 1.0) * viewportUV.zw).rgb;
    }
    finalColor = vec4(sum / float(samples), 1.0);
}
