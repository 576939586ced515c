#version 330
// Last step of the depth of field: the half-size blur stretched over the camera's viewport, laid over the picture
// by its alpha.
in vec2 ndc;
uniform sampler2D texture0;
// The viewport in the blur picture's texture coordinates: offset, then size.
uniform vec4 viewportUV;
out vec4 finalColor;

void main()
{
    finalColor = texture(texture0, viewportUV.xy + (ndc * 0.5 + 0.5) * viewportUV.zw);
}
