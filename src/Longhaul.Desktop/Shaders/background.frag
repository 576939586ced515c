#version 330
// A texture stretched over the camera's viewport behind everything (a distant view drawn by another camera).
in vec2 ndc;
uniform sampler2D texture0;
out vec4 finalColor;

void main()
{
    finalColor = vec4(texture(texture0, ndc * 0.5 + 0.5).rgb, 1.0);
}
