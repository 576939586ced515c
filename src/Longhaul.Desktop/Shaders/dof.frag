#version 330
// Depth of field: each pixel gathers the taps of a disc whose own blur reaches it. A tap nearer than the pixel blurs
// over it by its own circle; a tap behind it by no more than the pixel's own circle, so a sharp object keeps its
// edge against a blurred background and a blurred foreground spills over what stands behind it. Colour and signed
// circle come from the first step's picture, at half size; the alpha written is how much of the blur is laid over the
// full-size picture (none where it stays sharp).
in vec2 ndc;
uniform sampler2D texture0;
// The camera's viewport in the picture's texture coordinates: offset, then size.
uniform vec4 viewportUV;
uniform vec2 texel;
uniform float maxRadius;
uniform int taps;
// The taps on a unit disc, evenly spread.
uniform vec2 disc[32];
out vec4 finalColor;

void main()
{
    vec2 uv = viewportUV.xy + (ndc * 0.5 + 0.5) * viewportUV.zw;
    vec2 lo = viewportUV.xy + texel * 0.5, hi = viewportUV.xy + viewportUV.zw - texel * 0.5;
    vec4 centre = texture(texture0, uv);
    float signedRadius = (centre.a * 2.0 - 1.0) * maxRadius;
    float radius = abs(signedRadius);
    vec3 sum = centre.rgb;
    float weight = 1.0;
    float spread = radius;
    vec2 reachOut = texel * maxRadius;
    for (int i = 0; i < taps; i++)
    {
        vec2 offset = disc[i];
        vec4 tap = texture(texture0, clamp(uv + offset * reachOut, lo, hi));
        float tapSigned = (tap.a * 2.0 - 1.0) * maxRadius;
        float reach = tapSigned < signedRadius ? abs(tapSigned) : min(abs(tapSigned), radius);
        float w = clamp(reach - length(offset) * maxRadius + 1.0, 0.0, 1.0);
        sum += tap.rgb * w;
        weight += w;
        if (tapSigned < signedRadius) spread = max(spread, reach * w);
    }
    // The circles are in this picture's pixels, each two of the full picture's.
    finalColor = vec4(sum / weight, clamp(spread * 2.0 - 0.5, 0.0, 1.0));
}
