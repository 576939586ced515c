#version 330
// Every mesh is drawn instanced: the model matrix of each copy comes from the instance buffer.
layout(location = 0) in vec3 vertexPosition;
layout(location = 1) in vec2 vertexTexCoord;
layout(location = 2) in vec3 vertexNormal;
layout(location = 3) in vec4 vertexColor;
layout(location = 6) in mat4 instanceModel;

uniform mat4 viewProjection;
uniform vec4 mainTexST;

out vec3 fragWorldPos;
out vec3 fragNormal;
out vec2 fragTexCoord;
out vec4 fragColor;

void main()
{
    vec4 world = instanceModel * vec4(vertexPosition, 1.0);
    fragWorldPos = world.xyz;
    // The inverse transpose keeps normals square to surfaces under non-uniform scale.
    fragNormal = transpose(inverse(mat3(instanceModel))) * vertexNormal;
    fragTexCoord = vertexTexCoord * mainTexST.xy + mainTexST.zw;
    fragColor = vertexColor;
    gl_Position = viewProjection * world;
}
