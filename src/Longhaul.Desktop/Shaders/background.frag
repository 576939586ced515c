#version 330
// A texture stretched over the camera's viewport where its scene left the view open (a distant view drawn by another
// camera), blended over the sky by its own alpha.
in vec2 ndc;
uniform sampler2D texture0;
out vec4 finalColor;

void main()
{
    finalColor = texture(texture0, ndc * 0.5 + 0.5);
}
