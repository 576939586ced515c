#version 330
// A texture stretched over the camera's viewport where its scene left the view open (a distant view drawn by another
// camera), blended over the sky by its own alpha. The reprojection carries each point of this view to where its
// direction lies in the texture, for a picture filmed with another turn of the view.
in vec2 ndc;
uniform sampler2D texture0;
uniform mat4 reprojection;
out vec4 finalColor;

void main()
{
    vec4 p = reprojection * vec4(ndc, 1.0, 1.0);
    // A direction behind the picture's view has nothing of it to show.
    if (p.w <= 0.0) { finalColor = vec4(0.0); return; }
    finalColor = texture(texture0, p.xy / p.w * 0.5 + 0.5);
}
